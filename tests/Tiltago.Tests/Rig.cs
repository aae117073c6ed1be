using Tiltago.Content;
using Tiltago.Gameplay;
using Tiltago.Platform;

namespace Tiltago.Tests;

public sealed class ListLog : ILog
{
    public List<(LogLevel Level, string Text)> Lines { get; } = new();
    public void Write(LogLevel level, string message) => Lines.Add((level, message));
    public bool Has(string text) => Lines.Any(l => l.Text == text);
    public int Count(string text) => Lines.Count(l => l.Text == text);
    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);
}

/// <summary>A scripted random stream: each call returns the next queued value, or a seeded draw when none is queued.</summary>
public sealed class QueuedRandom : IRandom
{
    private readonly Random fallback = new(12345);
    public Queue<int> Values { get; } = new();
    public List<(int Min, int Max)> Calls { get; } = new();
    public int Range(int min, int maxExclusive)
    {
        Calls.Add((min, maxExclusive));
        return Values.Count > 0 ? Values.Dequeue() : fallback.Next(min, Math.Max(min + 1, maxExclusive));
    }
}

/// <summary>
/// A whole app without a window: the real screens on fake services, driven frame by frame by a
/// manual clock.
/// </summary>
public sealed class Rig : IDisposable
{
    public const double FrameSeconds = 1.0 / 60;

    public MemoryPreferences Prefs { get; }
    public ListLog Log { get; } = new();
    public QueuedRandom Random { get; } = new();
    public MemoryTexts Texts { get; } = new();
    public HeadlessDevice Device { get; } = new();
    public ManualTilt Tilt { get; } = new();
    public InputState Input { get; } = new();
    public RecordingAudio Audio { get; } = new();
    public ManualLocalClock Clock { get; } = new();
    public MemoryClipboard Clipboard { get; } = new();
    public PlaceholderSprites Sprites { get; } = new(DeckCatalogue.IconCount);
    public FakeAds? Ads { get; }
    public Engine Engine { get; }

    public Rig(bool withAds = true, MemoryPreferences? prefs = null, IReviewService? review = null, INotificationService? notifications = null,
        IHttp? http = null, GameConfig? config = null, IResources? words = null, ITiltSensor? tilt = null, IScreenFactory? screens = null)
    {
        Prefs = prefs ?? new MemoryPreferences();
        Ads = withAds ? new FakeAds() : null;
        var services = new Services
        {
            Prefs = Prefs, Log = Log, Random = Random, Resources = words ?? Texts, Device = Device, Tilt = tilt ?? Tilt, Input = Input,
            Audio = Audio, LocalClock = Clock, Clipboard = Clipboard, Sprites = Sprites, Ads = Ads, Review = review,
            Notifications = notifications, Http = http, Messages = new Toast(),
        };
        Engine = new Engine(services, screens ?? new ScreenFactory(config), new UiInput());
    }

    public Screen Screen => Engine.Current!;
    public string ScreenId => Engine.Current?.Id ?? "";

    public Rig Open(string screen)
    {
        Engine.LoadScreen(screen);
        return this;
    }

    public void Frame() => Engine.RunFrame(FrameSeconds);

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
            Frame();
    }

    /// <summary>Runs frames until this much running time has passed.</summary>
    public void Run(double seconds)
    {
        double end = Engine.Time + seconds - 1e-9;
        while (Engine.Time < end)
            Frame();
    }

    /// <summary>Runs frames, letting real background work finish, until the condition holds or time is up.</summary>
    public bool RunUntil(Func<bool> condition, double realSeconds = 5)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > realSeconds)
                return false;
            Frame();
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>
    /// The live object of a kind in this rig's app, read through its engine: the class-wide accessors see
    /// an app only while one of its frames runs.
    /// </summary>
    public T? Live<T>() where T : Behaviour => Engine.Instances.Live<T>();

    /// <summary>What <paramref name="read"/> gives inside an entry point of this app, where its class-wide accessors see it.</summary>
    public T Inside<T>(Func<T> read)
    {
        T result = default!;
        Engine.Invoke(() => result = read());
        return result;
    }

    public T Find<T>(string name) where T : Node => Screen.Find<T>(name) ?? throw new InvalidOperationException($"No {name} on {ScreenId}");

    /// <summary>Clicks the button as the player's click would reach it, inside an entry point of the app.</summary>
    public void Click(string name)
    {
        var button = Find<Button>(name);
        Engine.Invoke(button.Click);
    }

    public void Dispose() => Engine.Shutdown();
}

/// <summary>An ad network that records requests and answers only when the test says so.</summary>
public sealed class FakeAds : IAdService
{
    public List<FakeBanner> Banners { get; } = new();
    public List<(string Unit, Action<IInterstitialAd?, string?> Done)> InterstitialLoads { get; } = new();
    public List<(string Unit, Action<IRewardedAd?, string?> Done)> RewardedLoads { get; } = new();
    public int FullWidth => -1;
    public AdSize AnchoredAdaptiveSize(int width) => new(width, 50);

    public IBannerView CreateBanner(string unitId, AdSize size, AdPosition position)
    {
        var b = new FakeBanner(unitId, position);
        Banners.Add(b);
        return b;
    }

    public void LoadInterstitial(string unitId, Action<IInterstitialAd?, string?> completed) => InterstitialLoads.Add((unitId, completed));
    public void LoadRewarded(string unitId, Action<IRewardedAd?, string?> completed) => RewardedLoads.Add((unitId, completed));

    public List<FakeFullScreen> Shown { get; } = new();

    public FakeFullScreen FillInterstitial()
    {
        var ad = new FakeFullScreen();
        InterstitialLoads[^1].Done(ad, null);
        return ad;
    }

    public FakeFullScreen FillRewarded()
    {
        var ad = new FakeFullScreen();
        RewardedLoads[^1].Done(ad, null);
        return ad;
    }
}

public sealed class FakeBanner(string unit, AdPosition position) : IBannerView
{
    public string Unit { get; } = unit;
    public AdPosition Position { get; } = position;
    public event Action? Loaded;
    public event Action? LoadFailed;
    public int Loads { get; private set; }
    public bool Visible { get; private set; } = true;
    public bool Destroyed { get; private set; }
    public void Load() => Loads++;
    public void Show() => Visible = true;
    public void Hide() => Visible = false;
    public void Destroy() => Destroyed = true;
    public void RaiseLoaded() => Loaded?.Invoke();
    public void RaiseFailed() => LoadFailed?.Invoke();
}

public sealed class FakeFullScreen : IInterstitialAd, IRewardedAd
{
    public int Shows { get; private set; }
    public Action<Reward>? RewardHandler { get; private set; }
    public bool CanShow => Shows == 0;
    public void Show() => Shows++;
    public void Show(Action<Reward> rewardEarned)
    {
        Shows++;
        RewardHandler = rewardEarned;
    }
    public void Destroy() { }
}

public static class Prefs
{
    public static MemoryPreferences With(params (string Key, object Value)[] values)
    {
        var p = new MemoryPreferences();
        foreach (var (k, v) in values)
        {
            switch (v)
            {
                case string s: p.SetString(k, s); break;
                case int i: p.SetInt(k, i); break;
                case float f: p.SetFloat(k, f); break;
                default: throw new ArgumentException(k);
            }
        }
        return p;
    }
}
