using SkiaSharp;
using Tiltago.Content;

namespace Tiltago.Tests;

/// <summary>The packaged pictures: every one the game asks for exists, parses and draws something.</summary>
public sealed class AssetTests
{
    internal static string Assets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "assets", "words")))
                return Path.Combine(dir.FullName, "assets");
        throw new DirectoryNotFoundException("assets not found");
    }

    /// <summary>The share of pixels a picture covers when drawn at 96 px.</summary>
    private static double Coverage(string path)
    {
        using var svg = new Svg.Skia.SKSvg();
        var picture = svg.Load(path);
        Assert.True(picture != null, path + " does not parse");
        var b = picture!.CullRect;
        Assert.True(b.Width > 0 && b.Height > 0, path + " has no size");
        using var bitmap = new SKBitmap(96, 96, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(96 / Math.Max(b.Width, b.Height));
            canvas.Translate(-b.Left, -b.Top);
            canvas.DrawPicture(picture);
        }
        int covered = 0;
        var pixels = bitmap.Pixels;
        foreach (var p in pixels)
            if (p.Alpha > 32)
                covered++;
        return covered / (double)pixels.Length;
    }

    public static TheoryData<int> UsedIcons()
    {
        var data = new TheoryData<int>();
        foreach (var i in DeckCatalogue.Codes.SelectMany(DeckCatalogue.For).Select(r => DeckRecord.Parse(r).IconIndex).Distinct().Order())
            data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(UsedIcons))]
    public void EveryUsedDeckIconDrawsAPicture(int index)
    {
        double c = Coverage(Path.Combine(Assets(), "icons", index + ".svg"));
        Assert.InRange(c, 0.03, 1.0);
    }

    [Fact]
    public void LogosInterfacePicturesAndAppIconsDraw()
    {
        var files = Enumerable.Range(0, 8).Select(i => Path.Combine("logos", i + ".svg"))
            .Concat(["appicons/icon_small.svg", "appicons/icon_large.svg"])
            .Concat(new[] { "back", "home", "repeat", "close", "settings", "language", "play", "check", "clear", "premium", "games", "bell", "sound", "timer", "bonus", "video", "star", "plus",
                "arrow-down", "arrow-up", "keyboard", "mouse", "click", "click-left", "click-right", "dpad", "dpad-down", "dpad-up", "tilt-down", "tilt-up" }.Select(n => $"ui/{n}.svg"));
        foreach (var f in files)
            Assert.True(Coverage(Path.Combine(Assets(), f)) > 0.02, f);
    }
}
