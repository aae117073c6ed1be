using Tiltago.Outreach;

namespace Tiltago.Tests;

/// <summary>
/// The promotion's picture folder on its own, on a small fixture: the game's pictures beside a player's,
/// a claim whose file is gone, one whose file was replaced by a link, and a record that names a file
/// outside the folder.
/// </summary>
public sealed class PromoPicturesTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("tiltago-pictures").FullName;
    private readonly string folder;
    private readonly string outside;
    private readonly ListLog log = new();
    private static readonly string[] Games = ["com.cur", "com.old1", "com.old2", "com.new3"];
    private static readonly string[] Players = ["holiday", "com.player"];

    public PromoPicturesTests()
    {
        folder = Directory.CreateDirectory(Path.Combine(root, "data")).FullName;
        // Written in this order, so the promoted one is the oldest of the game's and the player's older still.
        var day = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        foreach (var (name, bytes) in new[] { ("holiday", 1000), ("com.player", 1000), ("com.cur", 60), ("com.old1", 40), ("com.old2", 40), ("com.new3", 40) })
        {
            File.WriteAllBytes(Picture(name), new byte[bytes]);
            File.SetLastWriteTimeUtc(Picture(name), day = day.AddDays(1));
        }
        outside = Path.Combine(root, "outside.png");
        File.WriteAllBytes(outside, new byte[500]);
        File.CreateSymbolicLink(Picture("com.link"), outside);
        File.WriteAllLines(Path.Combine(folder, PictureRecord.FileName),
            ["# written by hand", .. Games.Select(t => t + ".png"), "com.gone.png", "com.link.png", "../outside.png", "/etc/passwd"]);
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    private string Picture(string title) => Path.Combine(folder, title + ".png");

    private IEnumerable<string> Claimed() =>
        File.ReadAllLines(Path.Combine(folder, PictureRecord.FileName)).Where(l => l.Length > 0 && !l.StartsWith('#'));

    private static PromoEntry Entry(string title) => new(title, "", "", "", 5);

    /// <summary>The game's 180 bytes against the bound: the oldest not promoted go until they fit, the promoted one never.</summary>
    [Theory]
    [InlineData(1000, new[] { "com.cur", "com.old1", "com.old2", "com.new3" })]
    [InlineData(180, new[] { "com.cur", "com.old1", "com.old2", "com.new3" })]
    [InlineData(100, new[] { "com.cur", "com.new3" })]
    [InlineData(0, new[] { "com.cur" })]
    public void TrimLetsTheOldestOfTheGamesOwnGoAndNothingElse(long bound, string[] kept)
    {
        new PromoPictures(folder, log, maxBytes: bound).Trim([Entry("com.cur"), Entry("com.elsewhere")]);

        Assert.Equal(kept, Games.Where(t => File.Exists(Picture(t))));
        Assert.All(Players, t => Assert.True(File.Exists(Picture(t)), t + " was the player's"));
        Assert.Equal(new byte[500], File.ReadAllBytes(outside));
        Assert.NotNull(new FileInfo(Picture("com.link")).LinkTarget);
        // The record names what is there and the game's: the gone and the linked are no longer claimed.
        Assert.Equal(kept.Select(t => t + ".png").Order(StringComparer.Ordinal), Claimed());
        Assert.Equal(Games.Length - kept.Length, log.Lines.Count(l => l.Text.StartsWith("Removed promotion picture")));
    }

    [Fact]
    public void AFolderThatIsALinkIsNeverTrimmedThrough()
    {
        string link = Path.Combine(root, "linked");
        Directory.CreateSymbolicLink(link, folder);
        new PromoPictures(link, log, maxBytes: 0).Trim([]);
        Assert.All(Games.Concat(Players), t => Assert.True(File.Exists(Picture(t)), t));
        Assert.Contains("com.gone.png", Claimed());
    }

    [Fact]
    public void APictureThatFailsItsCheckIsRemovedOnlyWhenTheGameWroteIt()
    {
        var pictures = new PromoPictures(folder, log);
        pictures.Forget(Picture("com.old1"), "is broken");
        pictures.Forget(Picture("com.player"), "is broken");
        pictures.Forget(Picture("com.player"), "is broken");
        // Claimed in the record, but a link now: whatever it leads to is not the game's.
        pictures.Forget(Picture("com.link"), "is broken");

        Assert.False(File.Exists(Picture("com.old1")));
        Assert.DoesNotContain("com.old1.png", Claimed());
        Assert.True(File.Exists(Picture("com.player")));
        Assert.NotNull(new FileInfo(Picture("com.link")).LinkTarget);
        Assert.Equal(new byte[500], File.ReadAllBytes(outside));
        Assert.Single(log.Lines, l => l.Text.StartsWith($"Picture {Picture("com.player")} is broken; not written by the game"));
    }
}
