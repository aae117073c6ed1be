using Tiltago.Platform;

namespace Tiltago.Tests;

/// <summary>The preference file: defaults, types, persistence, atomic replace and damaged files.</summary>
public sealed class PreferencesTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tiltago-prefs").FullName;
    private readonly ListLog log = new();
    private string File => Path.Combine(dir, "prefs.json");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void ReadsGiveDefaultsUntilWrittenAndEveryWriteIsVisibleAtOnce()
    {
        var p = new FilePreferences(File, log);
        Assert.Equal("none", p.GetString("lang", "none"));
        Assert.Equal(1, p.GetInt("sound", 1));
        Assert.Equal(60f, p.GetFloat("time", 60));
        p.SetString("lang", "sr");
        p.SetInt("sound", 0);
        p.SetFloat("time", 90);
        Assert.Equal(("sr", 0, 90f), (p.GetString("lang", ""), p.GetInt("sound", 1), p.GetFloat("time", 0)));
        Assert.False(System.IO.File.Exists(File));
    }

    [Fact]
    public void ValuesSurviveARestartWithTheirTypes()
    {
        var p = new FilePreferences(File, log);
        p.SetString("customWords", "Ćevapi, \"quoted\"\nЂурђевдан\n😀");
        p.SetInt("Пантомима", 41);
        p.SetFloat("time", 120);
        p.Flush();
        var again = new FilePreferences(File, log);
        Assert.Equal("Ćevapi, \"quoted\"\nЂурђевдан\n😀", again.GetString("customWords", ""));
        Assert.Equal(41, again.GetInt("Пантомима", -1));
        Assert.Equal(120f, again.GetFloat("time", 0));
        Assert.Equal(0, again.GetInt("time", 0));
        Assert.Equal("x", again.GetString("Пантомима", "x"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void FlushReplacesTheFileWholeAndLeavesNoTemporaryFile()
    {
        var p = new FilePreferences(File, log);
        p.SetInt("a", 1);
        p.Flush();
        p.SetInt("a", 2);
        p.Flush();
        Assert.Equal(["prefs.json"], Directory.GetFiles(dir).Select(Path.GetFileName));
        Assert.Equal(2, new FilePreferences(File, log).GetInt("a", 0));
    }

    [Fact]
    public void LeftoverTemporaryFileFromACrashIsIgnored()
    {
        var p = new FilePreferences(File, log);
        p.SetInt("a", 1);
        p.Flush();
        System.IO.File.WriteAllText(File + ".tmp", "{\"version\":1,\"val");
        Assert.Equal(1, new FilePreferences(File, log).GetInt("a", 0));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"version\":1,\"values\":{\"a\":{\"t\":\"i\",\"v\":")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("[1,2,3]")]
    public void DamagedFileIsMovedAsideWithAWarningAndDefaultsServe(string content)
    {
        System.IO.File.WriteAllText(File, content);
        var p = new FilePreferences(File, log);
        Assert.Equal(7, p.GetInt("a", 7));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("damaged"));
        Assert.Single(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
        Assert.False(System.IO.File.Exists(File));
    }

    [Fact]
    public void AFolderInTheFilesPlaceIsSaidAndLeftAsItIs()
    {
        Directory.CreateDirectory(File);
        System.IO.File.WriteAllText(Path.Combine(File, "inside"), "mine");
        var p = new FilePreferences(File, log);
        p.SetInt("a", 1);
        p.Flush();
        Assert.Equal(1, p.GetInt("a", 0));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("is a folder"));
        Assert.Equal("mine", System.IO.File.ReadAllText(Path.Combine(File, "inside")));
    }

    [Fact]
    public void UnwritableFolderWarnsOnceAndKeepsValuesInMemory()
    {
        string blocked = Path.Combine(dir, "blocked");
        System.IO.File.WriteAllText(blocked, "a file where the folder should be");
        var p = new FilePreferences(Path.Combine(blocked, "prefs.json"), log);
        p.SetInt("a", 1);
        p.Flush();
        p.SetInt("a", 2);
        p.Flush();
        Assert.Equal(2, p.GetInt("a", 0));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
    }

    [Theory]
    [InlineData("{\"t\":\"f\",\"v\":1e39}")]
    [InlineData("{\"t\":\"f\",\"v\":-1e39}")]
    [InlineData("{\"t\":\"i\",\"v\":3000000000}")]
    [InlineData("{\"t\":\"i\",\"v\":1.5}")]
    [InlineData("{\"t\":\"i\",\"v\":\"text\"}")]
    [InlineData("{\"t\":\"s\",\"v\":7}")]
    [InlineData("{\"t\":\"x\",\"v\":7}")]
    [InlineData("{\"t\":1,\"v\":7}")]
    [InlineData("{\"v\":7}")]
    [InlineData("[]")]
    // Half of a surrogate pair, escaped: JSON lets it be written, no text can hold it.
    [InlineData("{\"t\":\"s\",\"v\":\"a\\ud800b\"}")]
    [InlineData("{\"t\":\"\\udc00\",\"v\":7}")]
    [InlineData("{\"t\":\"s\",\"v\":\"[{\\\"note\\\":\\\"\\ud800\\\"}]\"}")]
    [InlineData("{\"t\":\"s\",\"v\":\"\\udc00\"}")]
    public void OneBadEntryCostsOnlyItselfAndTheNextSaveWorks(string bad)
    {
        System.IO.File.WriteAllText(File, "{\"version\":1,\"values\":{\"lang\":{\"t\":\"s\",\"v\":\"sr\"},\"time\":" + bad +
            ",\"Animals\":{\"t\":\"i\",\"v\":12},\"bonus\":{\"t\":\"f\",\"v\":2.5}}}");
        string original = System.IO.File.ReadAllText(File);
        var p = new FilePreferences(File, log);
        Assert.Equal(("sr", 12, 2.5f), (p.GetString("lang", ""), p.GetInt("Animals", -1), p.GetFloat("bonus", 0)));
        Assert.Equal(60f, p.GetFloat("time", 60));
        Assert.False(p.HasKey("time"));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("dropped: time;"));
        Assert.Equal(original, System.IO.File.ReadAllText(Assert.Single(Directory.GetFiles(dir, "prefs.json.corrupt-*"))));

        p.SetString("lang", "de");
        p.Flush();
        var again = new FilePreferences(File, new ListLog());
        Assert.Equal(("de", 12, 2.5f, false), (again.GetString("lang", ""), again.GetInt("Animals", -1), again.GetFloat("bonus", 0), again.HasKey("time")));
    }

    [Fact]
    public void AKeyThatIsNoTextCostsOnlyItsEntry()
    {
        System.IO.File.WriteAllText(File, "{\"version\":1,\"values\":{\"lang\":{\"t\":\"s\",\"v\":\"sr\"},\"Ani\\ud800mals\":{\"t\":\"i\",\"v\":12}}}");
        var p = new FilePreferences(File, log);
        Assert.Equal("sr", p.GetString("lang", ""));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("dropped: (a key that is no text);"));
    }

    [Fact]
    public void ANonFiniteFloatWrittenByTheGameNeverStopsASave()
    {
        var p = new FilePreferences(File, log);
        p.SetFloat("time", float.PositiveInfinity);
        p.SetFloat("bonus", float.NaN);
        p.SetInt("a", 1);
        p.Flush();
        var again = new FilePreferences(File, log);
        Assert.Equal((1, 60f, false), (again.GetInt("a", 0), again.GetFloat("time", 60), again.HasKey("bonus")));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void BackgroundWritesCollapseToTheNewestAndSaveWaitsForThem()
    {
        var p = new FilePreferences(File, log, background: true);
        for (int i = 0; i < 500; i++)
        {
            p.SetInt("n", i);
            p.SetString("morvane", new string('x', 10_000) + i);
            p.Flush();
        }
        p.Save();
        var again = new FilePreferences(File, log);
        Assert.Equal(499, again.GetInt("n", -1));
        Assert.EndsWith("499", again.GetString("morvane", ""));
        Assert.Equal(["prefs.json"], Directory.GetFiles(dir).Select(Path.GetFileName));
    }
}
