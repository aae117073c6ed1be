using System.Reflection;
using Tiltago.Content;
using Tiltago.Gameplay;
using Tiltago.Platform;

namespace Tiltago.Tests;

/// <summary>The language rule shared by texts, decks and logos, and the catalogue's shape.</summary>
public sealed class ContentTests
{
    [Theory]
    [InlineData("none", 114, "Animals;Animals;3;0", "Get ready!", 1)]
    [InlineData("", 114, "Animals;Animals;3;0", "Get ready!", 1)]
    [InlineData("en", 114, "Animals;Animals;3;0", "Get ready!", 1)]
    [InlineData("EN", 114, "Animals;Animals;3;0", "Get ready!", 1)]
    [InlineData("Sr", 114, "Animals;Animals;3;0", "Get ready!", 1)]
    [InlineData("DE", 114, "Animals;Animals;3;0", "Get ready!", 1)]
    [InlineData("sr", 40, "Аутомобили;Аутомобили;7;1", "Спреми се!", 7)]
    [InlineData("de", 54, null, null, 0)]
    [InlineData("es", 38, null, null, 2)]
    [InlineData("fr", 46, null, null, 3)]
    [InlineData("hr", 31, null, null, 4)]
    [InlineData("pt", 31, null, null, 5)]
    [InlineData("ru", 17, null, null, 6)]
    public void LanguageCodeSelectsTextsDecksAndLogo(string code, int decks, string? first, string? getReady, int logo)
    {
        using var rig = new Rig(prefs: Prefs.With(("lang", code))).Open(ScreenIds.Settings);
        var t = rig.Live<Translation>()!;
        Assert.Equal(decks, t.decks.Length);
        if (first != null)
            Assert.Equal(first, t.decks[0]);
        if (getReady != null)
            Assert.Equal(getReady, t.get_ready);
        Assert.Equal(logo, Logo.Index(code));
        Assert.Same(rig.Sprites.Logos[logo], rig.Find<ImageNode>("Logo").Sprite);
    }

    [Fact]
    public void EveryRecordHasFourOrFiveFieldsAndAnIconInsideTheList()
    {
        foreach (var code in DeckCatalogue.Codes)
        {
            foreach (var record in DeckCatalogue.For(code))
            {
                var f = record.Split(';');
                Assert.InRange(f.Length, 4, 5);
                Assert.InRange(int.Parse(f[2]), 0, 164);
                Assert.True(f[3] is "0" or "1", record);
            }
        }
        Assert.Equal(371, DeckCatalogue.Codes.Sum(c => DeckCatalogue.For(c).Length));
        Assert.Equal("Актеры;Akteri;1;1", DeckCatalogue.For("ru")[0]);
        Assert.Equal((char)0x410, DeckCatalogue.For("ru")[0][0]);
    }

    [Fact]
    public void EachBuildIsANewArray()
    {
        var a = DeckCatalogue.For("sr");
        a[0] = "changed";
        Assert.Equal("Аутомобили;Аутомобили;7;1", DeckCatalogue.For("sr")[0]);
    }

    [Theory]
    [InlineData("de", "Benachrichtigungen")]
    [InlineData("en", "Notifications")]
    [InlineData("es", "Notificaciones")]
    [InlineData("fr", "Notifications")]
    [InlineData("hr", "Obavijesti")]
    [InlineData("pt", "Notificações")]
    [InlineData("ru", "Уведомления")]
    [InlineData("sr", "Обавештења")]
    public void EveryLiveTextIsItsOwnLanguagesTextAndTheNotificationsButtonShowsTheSettingsName(string code, string notifications)
    {
        using var rig = new Rig(prefs: Prefs.With(("lang", code))).Open(ScreenIds.Settings);
        var live = rig.Live<Translation>()!;
        var texts = Texts.For(code);
        var fields = typeof(Translation).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(string) && f.Name != nameof(Translation.lang)).ToList();
        Assert.Equal(35, fields.Count);
        int fromRecord = 0;
        foreach (var f in fields)
        {
            var value = (string)f.GetValue(live)!;
            Assert.False(string.IsNullOrWhiteSpace(value), $"{code}: {f.Name} is empty");
            // Same name, same text: a copy into a neighbour's field would leave one empty and one wrong.
            if (typeof(Texts).GetField(f.Name) is { } source)
            {
                Assert.Equal((string)source.GetValue(texts)!, value);
                fromRecord++;
            }
        }
        Assert.Equal(33, fromRecord);
        Assert.Equal(notifications, live.notificationSbtn);
        Assert.Equal(live.notificationS, live.notificationSbtn);
        // The glyphs are built from the same list, so whatever a screen shows is drawable.
        var drawable = ShownText.All().ToHashSet();
        foreach (var f in fields.Where(f => f.Name != nameof(Translation.video)))
            Assert.Contains((string)f.GetValue(live)!, drawable);
    }

    [Fact]
    public void VideoLinkCarriesTheLanguagesSubtitleTrack()
    {
        using var rig = new Rig(prefs: Prefs.With(("lang", "de"))).Open(ScreenIds.Manual);
        Assert.EndsWith("texttrack=de", rig.Live<Translation>()!.video);
        Assert.StartsWith("https://", rig.Live<Translation>()!.video);
    }

    [Fact]
    public void InstanceIsTheLiveObjectAndAnEndedOneCountsAsAbsent()
    {
        using var rig = new Rig(prefs: Prefs.With(("lang", "en"))).Open(ScreenIds.Settings);
        var first = rig.Live<Translation>();
        Assert.NotNull(first);
        rig.Open(ScreenIds.Manual);
        Assert.False(first!.IsAlive);
        Assert.NotSame(first, rig.Live<Translation>());
        Assert.True(rig.Live<Translation>()!.IsAlive);
    }

    [Fact]
    public void TheFontsCarryEveryCharacterOfEveryPackagedWordListAndText()
    {
        var carried = Characters.All().ToHashSet();
        var words = Path.Combine(AssetTests.Assets(), "words");
        var missing = new SortedSet<string>();
        foreach (var file in Directory.EnumerateFiles(words, "*.txt", SearchOption.AllDirectories))
        {
            string text = File.ReadAllText(file);
            for (int i = 0; i < text.Length; i++)
            {
                int cp = char.IsHighSurrogate(text[i]) && i + 1 < text.Length ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
                if (cp >= 0x20 && !carried.Contains(cp))
                    missing.Add($"U+{cp:X4} in {Path.GetRelativePath(words, file)}");
            }
        }
        Assert.True(missing.Count == 0, "the fonts lack " + string.Join(", ", missing.Take(10)));
        Assert.Contains('№', carried);
        Assert.Contains('Ђ', carried);
        Assert.Contains('Ž', carried);
    }
}
