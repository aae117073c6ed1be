using Tiltago.Platform;

namespace Tiltago.Tests;

/// <summary>The build's configuration file: the packaged one, partial files and damaged ones.</summary>
public sealed class GameConfigTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tiltago-config").FullName;
    private readonly ListLog log = new();
    private string File => Path.Combine(dir, "config.json");
    private static string Packaged => Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "assets", "config.json");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void ThePackagedFileReadsCleanlyWithEveryValue()
    {
        var config = GameConfig.Load(Packaged, log);
        Assert.Empty(log.Lines);
        Assert.Equal(new GameConfig(), config);
    }

    [Fact]
    public void NamesInAnyCaseAndCommentsAreReadAndWhatIsMissingKeepsItsDefault()
    {
        System.IO.File.WriteAllText(File, """
            {
              // a local promotion server for trying things out
              "PROMOHOST": "http://localhost:8080",
              "developerAccount": "Someone Else"
            }
            """);
        var config = GameConfig.Load(File, log);
        Assert.Equal(new GameConfig() with { PromoHost = "http://localhost:8080", DeveloperAccount = "Someone Else" }, config);
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("https://player.vimeo.com", "76979871", true)]
    [InlineData("https://player.vimeo.com", "1000", true)]
    [InlineData("https://player.vimeo.com", "000000000", false)]
    [InlineData("https://player.vimeo.com", " 00 ", false)]
    [InlineData("https://player.vimeo.com", "", false)]
    [InlineData("https://player.vimeo.com", null, false)]
    [InlineData("", "76979871", false)]
    public void OnlyAnIdThatIsNotThePlaceholderOnAHostCountsAsAVideo(string host, string? id, bool real)
    {
        System.IO.File.WriteAllText(File, System.Text.Json.JsonSerializer.Serialize(new { videoHost = host, videoId = id }));
        var config = GameConfig.Load(File, log);
        Assert.Empty(log.Lines);
        Assert.Equal(real, config.HasVideo);
    }

    [Theory]
    [InlineData("{ \"promoHost\": ")]
    [InlineData("{ \"promoHost\": 42 }")]
    [InlineData("[]")]
    public void ADamagedFileGivesTheDefaultsWithAWarning(string text)
    {
        System.IO.File.WriteAllText(File, text);
        Assert.Equal(new GameConfig(), GameConfig.Load(File, log));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("Config "));
    }
}
