using System.Numerics;
using Tiltago.Content;
using Tiltago.Gameplay;
using Tiltago.Menus;
using Tiltago.Platform;

namespace Tiltago.Tests;

/// <summary>
/// A seeded stream of everything a table of players and a hostile world can do: taps anywhere and on
/// controls, tilts, back presses, typing, pauses, ad events at random moments, screen changes and
/// clock jumps, over all seven screens.
/// </summary>
public sealed class MonkeyTests
{
    private const int FramesPerSeed = 200_000;

    private static readonly Dictionary<string, char> KeyTypes = new()
    {
        ["lang"] = 's', ["selectedCategory"] = 's', ["customWords"] = 's', ["customDraft"] = 's', ["shuffleWords"] = 's', ["lastDate"] = 's',
        ["morvane"] = 's', ["playedGames"] = 'i', ["bonus"] = 'i', ["sound"] = 'i', ["Notifications"] = 'i', ["rate"] = 'i',
        ["time"] = 'f',
    };

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void NothingEscapesAndEveryInvariantHolds(int seed)
    {
        var rnd = new Random(seed);
        var words = new PackagedTexts(Path.Combine(AssetTests.Assets(), "words"));
        var prefs = new MemoryPreferences();
        using var rig = new Rig(prefs: prefs, words: words);
        rig.Engine.Services.Metrics = new FixedTextMetrics();
        var ads = rig.Ads!;
        rig.Open(ScreenIds.Home);
        int frame = 0;
        try
        {
            for (frame = 0; frame < FramesPerSeed; frame++)
            {
                Act(rig, ads, rnd);
                double dt = rnd.Next(2000) == 0 ? rnd.NextDouble() * 5 : Rig.FrameSeconds;
                rig.Engine.RunFrame(dt);
                if (frame % 997 == 0)
                    CheckInvariants(rig, prefs, words);
            }
            CheckInvariants(rig, prefs, words);
        }
        catch (Exception e)
        {
            Assert.Fail($"seed {seed} failed at frame {frame} on {rig.ScreenId}: {e}");
        }
        var errors = rig.Log.Errors.ToList();
        Assert.True(errors.Count == 0, $"seed {seed}: unexpected errors: {string.Join(" | ", errors.Take(5))}");
    }

    internal static void Act(Rig rig, FakeAds ads, Random rnd)
    {
        var input = rig.Input;
        var design = rig.Screen.DesignSize;
        if (input.PointerDown)
        {
            input.PointerDown = false;
            input.PointerReleased = true;
        }
        int roll = rnd.Next(1000);
        if (roll < 30)
        {
            // A tap: half at a control, half anywhere.
            var target = rnd.Next(2) == 0 ? RandomButtonCentre(rig.Screen.Root, rnd) : null;
            input.Pointer = target ?? new Vector2(rnd.NextSingle() * design.X, rnd.NextSingle() * design.Y);
            input.PointerDown = true;
            input.PointerPressed = true;
        }
        else if (roll < 60)
        {
            rig.Tilt.Z = rnd.Next(5) switch { 0 => -1, 1 => -0.5f, 2 => 0, 3 => 0.5f, _ => 1 };
        }
        else if (roll < 63)
        {
            input.BackDown = !input.BackDown;
        }
        else if (roll < 80)
        {
            input.Type(rnd.Next(4) == 0 ? ' ' : "aбčђЖ😀;,\\"[rnd.Next(10)]);
        }
        else if (roll < 85)
        {
            input.Press((Key)rnd.Next(Enum.GetValues<Key>().Length));
            input.Ctrl = rnd.Next(3) == 0;
        }
        else if (roll < 87)
        {
            rig.Engine.SetPaused(!rig.Engine.IsPaused);
        }
        else if (roll < 97)
        {
            AdEvent(ads, rnd);
        }
        else if (roll < 98)
        {
            rig.Engine.LoadScreen(ScreenIds.All[rnd.Next(ScreenIds.All.Length)]);
        }
        else if (roll < 99)
        {
            rig.Clock.Now = rig.Clock.Now.AddHours(rnd.Next(-30, 60));
        }
        else if (roll < 1000 && rnd.Next(50) == 0)
        {
            input.Wheel = rnd.Next(-5, 6);
        }
        if (rig.Engine.IsPaused && rnd.Next(60) == 0)
            rig.Engine.SetPaused(false);
    }

    private static void AdEvent(FakeAds ads, Random rnd)
    {
        switch (rnd.Next(5))
        {
            case 0 when ads.Banners.Count > 0:
                var b = ads.Banners[rnd.Next(ads.Banners.Count)];
                if (rnd.Next(2) == 0) b.RaiseLoaded(); else b.RaiseFailed();
                break;
            case 1 when ads.InterstitialLoads.Count > 0:
                var (_, doneI) = ads.InterstitialLoads[rnd.Next(ads.InterstitialLoads.Count)];
                doneI(rnd.Next(2) == 0 ? Made(ads) : null, rnd.Next(2) == 0 ? null : "no fill");
                break;
            case 2 when ads.RewardedLoads.Count > 0:
                var (_, doneR) = ads.RewardedLoads[rnd.Next(ads.RewardedLoads.Count)];
                doneR(rnd.Next(2) == 0 ? Made(ads) : null, rnd.Next(2) == 0 ? null : "no fill");
                break;
            case 3 when ads.Shown.Count > 0:
                // A reward earned at any moment, also long after the ad or on another screen.
                ads.Shown[rnd.Next(ads.Shown.Count)].RewardHandler?.Invoke(new Reward("coins", 1));
                break;
        }
    }

    private static FakeFullScreen Made(FakeAds ads)
    {
        var ad = new FakeFullScreen();
        ads.Shown.Add(ad);
        return ad;
    }

    private static Vector2? RandomButtonCentre(Node root, Random rnd)
    {
        var buttons = new List<Button>();
        void Walk(Node n)
        {
            if (!n.Active)
                return;
            if (n is Button { Interactable: true } b)
                buttons.Add(b);
            foreach (var c in n.Children)
                Walk(c);
        }
        Walk(root);
        return buttons.Count == 0 ? null : buttons[rnd.Next(buttons.Count)].WorldRect.Center;
    }

    private static void CheckInvariants(Rig rig, MemoryPreferences prefs, PackagedTexts words)
    {
        if (rig.Live<Game>() is { records: { } records } game && game.controls)
            Assert.True(game.brojPojma >= 0 && game.brojPojma <= records.Length, $"card {game.brojPojma} outside a list of {records.Length}");
        var decks = DeckCatalogue.Codes.SelectMany(c => DeckCatalogue.For(c).Select(r => (Folder: DeckCatalogue.Folder(c), Name: DeckRecord.Parse(r).ResourceName))).ToList();
        foreach (var (key, type) in prefs.Entries())
        {
            char t = type switch { PrefType.String => 's', PrefType.Int => 'i', _ => 'f' };
            if (KeyTypes.TryGetValue(key, out char expected))
            {
                Assert.True(expected == t, $"preference {key} holds type {t}, not {expected}");
                continue;
            }
            Assert.True(t == 'i', $"position {key} is not an integer");
            int position = prefs.GetInt(key, 0);
            Assert.True(position >= 0, $"position {key}={position} is negative");
            // The custom deck and the shuffle mix change under their positions, which wrap when next read.
            if (key is "custom" or "shuffle")
                continue;
            int longest = decks.Where(d => d.Name == key).Select(d => words.TryLoadText(d.Folder + "/" + d.Name, out var text) ? text.Split('\n').Length : 0).DefaultIfEmpty(0).Max();
            Assert.True(position <= Math.Max(longest, 1), $"position {key}={position} outside its list of {longest}");
        }
    }
}
