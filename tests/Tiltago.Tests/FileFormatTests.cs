using System.Text.Json.Nodes;
using Tiltago.Outreach;
using Tiltago.Platform;

namespace Tiltago.Tests;

/// <summary>
/// The files of the data folder and the build as earlier versions wrote them: written again byte for byte,
/// read back to the same values, and every key a file leaves out read as its default.
/// </summary>
public sealed class FileFormatTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tiltago-formats").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    // Written by the version before the files' writers moved to generated code.
    private const string Window = """{"ShortSide":720,"LongSide":1280,"X":-1500,"Y":40,"LandscapeX":12,"LandscapeY":-7}""";

    private const string Reminders = """
        {
          "NextId": 2,
          "Channels": [
            {
              "Id": "tiltago",
              "Name": "\u0422\u0438\u043B\u0442\u0430\u0433\u043E \u003C\u0026\u003E\u0022",
              "Description": "\u041D\u0430\u043F\u043E\u043C\u0435\u043D\u0435",
              "Importance": 3,
              "Group": null,
              "CanBypassDnd": false,
              "CanShowBadge": true,
              "EnableLights": false,
              "EnableVibration": true,
              "LockScreenVisibility": 1
            }
          ],
          "Scheduled": [
            {
              "Id": 1,
              "ChannelId": "tiltago",
              "Notification": {
                "Title": "\u041D\u043E\u0432\u0438 \u0448\u043F\u0438\u043B\u043E\u0432\u0438!",
                "Text": "\u041A\u043B\u0438\u043A\u043D\u0438 \u043E\u0432\u0434\u0435\u2026",
                "SmallIcon": "icon_0",
                "LargeIcon": "icon_1",
                "FireTime": "2027-01-20T18:30:00",
                "RepeatInterval": "14.00:00:00",
                "ShouldAutoCancel": true,
                "GroupSummary": false
              }
            }
          ],
          "Displayed": [
            1
          ]
        }
        """;

    private const string Preferences = """
        {
          "version": 1,
          "values": {
            "big": {
              "t": "f",
              "v": 3.4028235E+38
            },
            "customWords": {
              "t": "s",
              "v": "crvena\nплава\t\u0001 emoji \uD83D\uDE00"
            },
            "f": {
              "t": "f",
              "v": 0.1
            },
            "lang": {
              "t": "s",
              "v": "ru"
            },
            "morvane": {
              "t": "s",
              "v": "[{\"title\":\"com.a\",\"note\":\"Ђ <&> \\\"q\\\" \\\\ \\n\"}]"
            },
            "playedGames": {
              "t": "i",
              "v": 3
            },
            "time": {
              "t": "f",
              "v": 90
            },
            "Пантомима": {
              "t": "i",
              "v": -2147483648
            }
          }
        }
        """;

    private static readonly ScheduledNotification Reminder = new("Нови шпилови!", "Кликни овде…", "icon_0", "icon_1",
        new DateTime(2027, 1, 20, 18, 30, 0), TimeSpan.FromDays(14), true, false);

    private static readonly NotificationChannel Channel = new("tiltago", "Тилтаго <&>\"", "Напомене", 3, null, false, true, false, true, 1);

    private string Written(string name, Action<string> write)
    {
        string path = Path.Combine(dir, name);
        write(path);
        return File.ReadAllText(path);
    }

    [Fact]
    public void WindowMemoryIsWrittenAsBeforeAndReadsBack()
    {
        var memory = new WindowMemory(720, 1280, -1500, 40, 12, -7);
        Assert.Equal(Window, Written("window.json", memory.Save));
        File.WriteAllText(Path.Combine(dir, "old.json"), Window);
        Assert.Equal(memory, WindowMemory.Load(Path.Combine(dir, "old.json")));
    }

    // Written on a thread of its own, the file is the one written at once, only later.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RemindersAreWrittenAsBeforeAndReadBack(bool background)
    {
        string text = Written("reminders.json", path =>
        {
            var service = new FileNotifications(path, new NullLog(), _ => false, background);
            service.RegisterChannel(Channel);
            service.Schedule(Reminder with { FireTime = new DateTime(2027, 1, 6, 18, 30, 0) }, "tiltago");
            service.DeliverDue(new DateTime(2027, 1, 7));
            service.Flush();
        });
        Assert.Equal(Reminders.ReplaceLineEndings(), text);
        File.WriteAllText(Path.Combine(dir, "old.json"), Reminders);
        var old = new FileNotifications(Path.Combine(dir, "old.json"), new NullLog(), _ => false);
        Assert.Equal(new FileNotifications.Entry(1, "tiltago", Reminder), Assert.Single(old.Scheduled));
        Assert.Equal(Channel, Assert.Single(old.Channels));
        Assert.Equal([1], old.Displayed);
    }

    [Fact]
    public void PreferencesAreWrittenAsBeforeAndReadBack()
    {
        string text = Written("prefs.json", path =>
        {
            var p = new FilePreferences(path, new NullLog());
            p.SetString("lang", "ru");
            p.SetString("morvane", "[{\"title\":\"com.a\",\"note\":\"Ђ <&> \\\"q\\\" \\\\ \\n\"}]");
            p.SetInt("playedGames", 3);
            p.SetInt("Пантомима", int.MinValue);
            p.SetFloat("time", 90f);
            p.SetFloat("f", 0.1f);
            p.SetFloat("big", float.MaxValue);
            p.SetString("customWords", "crvena\nплава\t\u0001 emoji 😀");
            p.Flush();
        });
        Assert.Equal(Preferences.ReplaceLineEndings(), text);
        File.WriteAllText(Path.Combine(dir, "old.json"), Preferences);
        var log = new ListLog();
        var old = new FilePreferences(Path.Combine(dir, "old.json"), log);
        Assert.Empty(log.Lines);
        Assert.Equal(("ru", 3, int.MinValue, 90f, 0.1f, float.MaxValue), (old.GetString("lang", ""), old.GetInt("playedGames", 0),
            old.GetInt("Пантомима", 0), old.GetFloat("time", 0), old.GetFloat("f", 0), old.GetFloat("big", 0)));
        Assert.Equal("crvena\nплава\t\u0001 emoji 😀", old.GetString("customWords", ""));
        Assert.Equal("Ђ <&> \"q\" \\ \n", JsonNode.Parse(old.GetString("morvane", ""))![0]!["note"]!.GetValue<string>());
    }

    private static readonly Dictionary<string, Func<GameConfig, string>> ConfigKeys = new()
    {
        ["bannerId"] = c => c.BannerId, ["bannerLargeId"] = c => c.BannerLargeId, ["interstitialId"] = c => c.InterstitialId,
        ["rewardId"] = c => c.RewardId, ["storeHost"] = c => c.StoreHost, ["promoHost"] = c => c.PromoHost,
        ["videoHost"] = c => c.VideoHost, ["videoId"] = c => c.VideoId, ["videoPrivacy"] = c => c.VideoPrivacy,
        ["developerAccount"] = c => c.DeveloperAccount,
    };

    [Theory]
    [InlineData("bannerId")]
    [InlineData("bannerLargeId")]
    [InlineData("interstitialId")]
    [InlineData("rewardId")]
    [InlineData("storeHost")]
    [InlineData("promoHost")]
    [InlineData("videoHost")]
    [InlineData("videoId")]
    [InlineData("videoPrivacy")]
    [InlineData("developerAccount")]
    public void AConfigWithoutAKeyKeepsItsDefaultAndReadsTheRest(string missing)
    {
        var doc = new JsonObject();
        foreach (var key in ConfigKeys.Keys.Where(k => k != missing))
            doc[key] = "given " + key;
        File.WriteAllText(Path.Combine(dir, "config.json"), doc.ToJsonString());
        var log = new ListLog();
        var config = GameConfig.Load(Path.Combine(dir, "config.json"), log);
        Assert.Empty(log.Lines);
        foreach (var (key, of) in ConfigKeys)
            Assert.Equal(key == missing ? of(new GameConfig()) : "given " + key, of(config));
    }

    [Theory]
    // Without either side the shape is no shape: the whole default serves.
    [InlineData("ShortSide", 540, 960, -1, -1, -1, -1)]
    [InlineData("LongSide", 540, 960, -1, -1, -1, -1)]
    [InlineData("X", 720, 1280, -1, 40, 12, -7)]
    [InlineData("Y", 720, 1280, -1500, -1, 12, -7)]
    [InlineData("LandscapeX", 720, 1280, -1500, 40, -1, -7)]
    [InlineData("LandscapeY", 720, 1280, -1500, 40, 12, -1)]
    public void AWindowFileWithoutAKeyReadsItsDefault(string missing, int shortSide, int longSide, int x, int y, int lx, int ly)
    {
        var doc = JsonNode.Parse(Window)!.AsObject();
        doc.Remove(missing);
        File.WriteAllText(Path.Combine(dir, "window.json"), doc.ToJsonString());
        Assert.Equal(new WindowMemory(shortSide, longSide, x, y, lx, ly), WindowMemory.Load(Path.Combine(dir, "window.json")));
    }

    [Theory]
    [InlineData("NextId")]
    [InlineData("Channels")]
    [InlineData("Scheduled")]
    [InlineData("Displayed")]
    [InlineData("Scheduled.Notification.RepeatInterval")]
    [InlineData("Channels.Group")]
    public void AReminderFileWithoutAKeyReadsItsDefault(string missing)
    {
        var doc = JsonNode.Parse(Reminders)!.AsObject();
        switch (missing)
        {
            case "Scheduled.Notification.RepeatInterval": doc["Scheduled"]![0]!["Notification"]!.AsObject().Remove("RepeatInterval"); break;
            case "Channels.Group": doc["Channels"]![0]!.AsObject().Remove("Group"); break;
            default: doc.Remove(missing); break;
        }
        string path = Path.Combine(dir, "reminders.json");
        File.WriteAllText(path, doc.ToJsonString());
        var log = new ListLog();
        var service = new FileNotifications(path, log, _ => false);
        Assert.Empty(log.Lines);
        Assert.Equal(missing == "Channels" ? [] : [Channel], service.Channels);
        Assert.Equal(missing == "Displayed" ? [] : [1], service.Displayed);
        var expected = missing switch
        {
            "Scheduled" => [],
            "Scheduled.Notification.RepeatInterval" => [new FileNotifications.Entry(1, "tiltago", Reminder with { RepeatInterval = TimeSpan.Zero })],
            _ => new List<FileNotifications.Entry> { new(1, "tiltago", Reminder) },
        };
        Assert.Equal(expected, service.Scheduled);
        // The next reminder's number: one past the last, or 1 from a file that never said.
        Assert.Equal(missing == "NextId" ? 1 : 2, service.Schedule(Reminder, "tiltago"));
    }

    [Theory]
    [InlineData("title", "", "https://play.example/com.a", 5)]
    [InlineData("img", "com.a", "https://play.example/com.a", 5)]
    [InlineData("url_2", "com.a", "", 5)]
    [InlineData("time", "com.a", "https://play.example/com.a", 1)]
    public void APromotionEntryWithoutAKeyReadsItsDefault(string missing, string title, string url2, int time)
    {
        var entry = new JsonObject { ["title"] = "com.a", ["img"] = "https://a/a.png", ["url_1"] = "https://a/com.a", ["url_2"] = "https://play.example/com.a", ["time"] = 5 };
        entry.Remove(missing);
        var read = Assert.Single(PromoDocument.ReadEntries(new JsonArray(entry)));
        Assert.Equal(new PromoEntry(title, missing == "img" ? "" : "https://a/a.png", "https://a/com.a", url2, time), read);
    }

    [Theory]
    [InlineData("version", "ru", false)]
    [InlineData("values", "none", true)]
    [InlineData("values.lang.t", "none", false)]
    [InlineData("values.lang.v", "none", false)]
    public void APreferencesFileWithoutAKeyReadsItsDefault(string missing, string lang, bool movedAside)
    {
        var doc = JsonNode.Parse(Preferences)!.AsObject();
        switch (missing)
        {
            case "values.lang.t": doc["values"]!["lang"]!.AsObject().Remove("t"); break;
            case "values.lang.v": doc["values"]!["lang"]!.AsObject().Remove("v"); break;
            default: doc.Remove(missing); break;
        }
        string path = Path.Combine(dir, "prefs.json");
        File.WriteAllText(path, doc.ToJsonString());
        var prefs = new FilePreferences(path, new ListLog());
        Assert.Equal(lang, prefs.GetString("lang", "none"));
        Assert.Equal(movedAside ? 0 : 3, prefs.GetInt("playedGames", 0));
        Assert.Equal(movedAside, Directory.GetFiles(dir, "prefs.json.corrupt-*").Length == 1 && !File.Exists(path));
    }
}
