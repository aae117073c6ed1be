using SkiaSharp;
using Tiltago.Content;
using Tiltago.Platform;

namespace Tiltago.Tests;

/// <summary>The packaged pictures: every one the game asks for exists, parses and draws something.</summary>
public sealed class AssetTests
{
    internal static string Assets()
    {
        // The tree's own, not the copy the game's build leaves beside the tests.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tiltago.slnx")) && Directory.Exists(Path.Combine(dir.FullName, "assets", "words")))
                return Path.Combine(dir.FullName, "assets");
        throw new DirectoryNotFoundException("assets not found");
    }

    /// <summary>The picture drawn at 96 px, as the deck grid shows it, once over each background.</summary>
    private static SKBitmap[] Draw(string path, params SKColor[] backgrounds)
    {
        using var svg = new Svg.Skia.SKSvg();
        var picture = svg.Load(path);
        Assert.True(picture != null, path + " does not parse");
        var b = picture!.CullRect;
        Assert.True(b.Width > 0 && b.Height > 0, path + " has no size");
        return backgrounds.Select(background =>
        {
            var bitmap = new SKBitmap(96, 96, SKColorType.Rgba8888, SKAlphaType.Premul);
            using var canvas = new SKCanvas(bitmap);
            canvas.Clear(background);
            canvas.Scale(96 / Math.Max(b.Width, b.Height));
            canvas.Translate(-b.Left, -b.Top);
            canvas.DrawPicture(picture);
            return bitmap;
        }).ToArray();
    }

    /// <summary>The share of pixels a picture covers when drawn at 96 px.</summary>
    private static double Coverage(string path)
    {
        using var bitmap = Draw(path, SKColors.Transparent)[0];
        int covered = 0;
        var pixels = bitmap.Pixels;
        foreach (var p in pixels)
            if (p.Alpha > 32)
                covered++;
        return covered / (double)pixels.Length;
    }

    /// <summary>Relative luminance of an sRGB colour, as contrast ratios are defined on it.</summary>
    private static double Luminance(SKColor c)
    {
        static double Linear(byte v) => v / 255.0 <= 0.04045 ? v / 255.0 / 12.92 : Math.Pow((v / 255.0 + 0.055) / 1.055, 2.4);
        return 0.2126 * Linear(c.Red) + 0.7152 * Linear(c.Green) + 0.0722 * Linear(c.Blue);
    }

    private static SKColor Sk(Rgba c) =>
        new((byte)Math.Round(c.R * 255), (byte)Math.Round(c.G * 255), (byte)Math.Round(c.B * 255));

    public static TheoryData<int> UsedIcons()
    {
        var data = new TheoryData<int>();
        foreach (var i in DeckCatalogue.Codes.SelectMany(DeckCatalogue.For).Select(r => DeckRecord.Parse(r).IconIndex).Distinct().Order())
            data.Add(i);
        return data;
    }

    [Fact]
    public void EveryIconPictureAndEveryDeckIconIndexIsWithinTheSlotsTheGameLoads()
    {
        var pictures = Directory.GetFiles(Path.Combine(Assets(), "icons"), "*.svg").Select(f => int.Parse(Path.GetFileNameWithoutExtension(f))).ToList();
        Assert.InRange(pictures.Max(), 0, DeckCatalogue.IconCount - 1);
        Assert.InRange(DeckCatalogue.Codes.SelectMany(DeckCatalogue.For).Max(r => DeckRecord.Parse(r).IconIndex), 0, DeckCatalogue.IconCount - 1);
    }

    [Theory]
    [MemberData(nameof(UsedIcons))]
    public void EveryUsedDeckIconDrawsAPicture(int index)
    {
        double c = Coverage(Path.Combine(Assets(), "icons", index + ".svg"));
        Assert.InRange(c, 0.03, 1.0);
    }

    /// <summary>
    /// Every colour of both tile sets, not only the icon's own: a picture that leans on one background
    /// (white lines, a fill the tile's colour) vanishes once its deck lands on another.
    /// </summary>
    [Theory]
    [MemberData(nameof(UsedIcons))]
    public void EveryUsedDeckIconStandsOutOnEveryTileColour(int index)
    {
        var tiles = Enumerable.Range(0, 10).SelectMany(k => new[] { Look.TileFor(0, k), Look.TileFor(1, k) }).Distinct().Select(Sk).ToArray();
        var drawn = Draw(Path.Combine(Assets(), "icons", index + ".svg"), tiles);
        for (int t = 0; t < tiles.Length; t++)
        {
            using var bitmap = drawn[t];
            double tile = Luminance(tiles[t]);
            int standing = bitmap.Pixels.Count(p =>
            {
                double l = Luminance(p);
                return (Math.Max(l, tile) + 0.05) / (Math.Min(l, tile) + 0.05) >= 1.5;
            });
            double share = standing / (double)(96 * 96);
            Assert.True(share >= 0.08, $"icon {index} on tile {tiles[t]}: only {share:P1} of it stands out");
        }
    }

    [Fact]
    public void LogosInterfacePicturesAndAppIconsDraw()
    {
        var files = Enumerable.Range(0, 8).Select(i => Path.Combine("logos", i + ".svg"))
            .Concat(["appicons/icon_small.svg", "appicons/icon_large.svg"])
            .Concat(new[] { "back", "home", "repeat", "close", "settings", "language", "play", "check", "clear", "premium", "games", "bell", "sound", "timer", "bonus", "video", "star", "plus",
                "arrow-down", "arrow-up", "keyboard", "mouse", "click", "click-left", "click-right", "dpad", "dpad-down", "dpad-up", "tilt-down", "tilt-up", "pad-tilt" }.Select(n => $"ui/{n}.svg"));
        foreach (var f in files)
            Assert.True(Coverage(Path.Combine(Assets(), f)) > 0.02, f);
    }
}
