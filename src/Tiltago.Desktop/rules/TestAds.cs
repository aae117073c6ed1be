using System.Numerics;

namespace Tiltago.Desktop;

/// <summary>
/// A stand-in advertising network: clearly labelled test creatives with a load latency and a fill
/// setting. Banners sit in the screen's own coordinates; full-screen ads cover the app, which counts
/// as being in the background until they close.
/// </summary>
public sealed class TestAds : IAdService
{
    /// <summary>Virtual pixels per density-independent pixel of a phone.</summary>
    public const float Dp = 1.5f;
    public const double InterstitialCloseAfter = 3;
    public const double RewardedLength = 5;

    private readonly Func<double> now;
    private readonly Func<bool> fill;
    private readonly Action<Action> post;
    private readonly double latency;
    private readonly List<(double Due, Action Done)> pending = new();
    private readonly List<Banner> banners = new();

    /// <param name="now">The clock the loads and the full-screen ads count on, in seconds.</param>
    /// <param name="fill">Whether the next load fills; see <see cref="Fill"/>.</param>
    /// <param name="latency">Seconds from a load to its answer.</param>
    /// <param name="post">Hands a completion to the frame thread.</param>
    public TestAds(Func<double> now, Func<bool> fill, double latency, Action<Action> post)
    {
        this.now = now;
        this.fill = fill;
        this.latency = latency;
        this.post = post;
    }

    /// <summary>The fill the command line asked for: every load, none, or each at the rate, drawn from <paramref name="random"/>.</summary>
    public static Func<bool> Fill(AdFill mode, double rate, Random random) => mode switch
    {
        AdFill.Always => () => true,
        AdFill.Never => () => false,
        _ => () => random.NextDouble() < rate,
    };

    public int FullWidth => -1;

    /// <summary>The full-screen ad on show, or null.</summary>
    public FullScreen? Showing { get; private set; }

    /// <summary>True while a full-screen ad covers the game, which then counts as being in the background.</summary>
    public bool CoversGame => Showing != null;

    public IReadOnlyList<Banner> Banners => banners;

    /// <summary>Counts changes to what the ads draw: a banner made, filled, shown, hidden or gone, a full-screen ad opened or closed.</summary>
    public int Version { get; private set; }

    public AdSize AnchoredAdaptiveSize(int width) => new(width, 50);

    public IBannerView CreateBanner(string unitId, AdSize size, AdPosition position)
    {
        var b = new Banner(this, unitId, size, position);
        banners.Add(b);
        Version++;
        return b;
    }

    public void LoadInterstitial(string unitId, Action<IInterstitialAd?, string?> completed) =>
        Later(() =>
        {
            if (fill())
                completed(new FullScreen(this, unitId, rewarded: false), null);
            else
                completed(null, "No fill");
        });

    public void LoadRewarded(string unitId, Action<IRewardedAd?, string?> completed) =>
        Later(() =>
        {
            if (fill())
                completed(new FullScreen(this, unitId, rewarded: true), null);
            else
                completed(null, "No fill");
        });

    private void Later(Action done) => pending.Add((now() + latency, done));

    /// <summary>Delivers the loads that are due; every completion reaches the game through the frame queue.</summary>
    public void Tick()
    {
        double t = now();
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            if (pending[i].Due <= t)
            {
                var done = pending[i].Done;
                pending.RemoveAt(i);
                post(done);
            }
        }
        if (Showing is { } ad && ad.Rewarded && !ad.RewardGiven && t - ad.ShownAt >= RewardedLength)
        {
            ad.RewardGiven = true;
            var handler = ad.OnReward;
            post(() => handler?.Invoke(new Reward("Reward", 1)));
        }
    }

    /// <summary>A click or the back key while a full-screen ad shows; true when the ad took it.</summary>
    public bool Handle(bool pointerPressed, Vector2 pointer, Vector2 windowSize, bool backPressed)
    {
        if (Showing is not { } ad)
            return false;
        if ((pointerPressed && CloseControl(windowSize).Contains(pointer)) || backPressed)
        {
            if (ad.CanClose(now()))
                Close();
        }
        return true;
    }

    public RectF CloseControl(Vector2 windowSize)
    {
        float s = Math.Max(44, Math.Min(windowSize.X, windowSize.Y) * 0.09f);
        return new RectF(windowSize.X - s - 16, 16, s, s);
    }

    private void Close()
    {
        Showing = null;
        Version++;
    }

    /// <summary>Whether a point of a screen of the given virtual size is on a banner on show, where a click is the ad's, not the game's.</summary>
    public bool BannerAt(Vector2 point, Vector2 design)
    {
        for (int i = 0; i < banners.Count; i++)
            if (banners[i].Visible && banners[i].HasCreative && Place(banners[i], design).Contains(point))
                return true;
        return false;
    }

    /// <summary>Where a banner stands on a screen of the given virtual size.</summary>
    public static RectF Place(Banner b, Vector2 design)
    {
        if (b.Position == AdPosition.BottomRight)
        {
            float w = b.Size.Width * Dp, h = b.Size.Height * Dp;
            return new RectF(design.X - w, design.Y - h, w, h);
        }
        float height = b.Size.Height * Dp;
        float width = b.Size.Width < 0 ? design.X : Math.Min(design.X, b.Size.Width * Dp);
        return new RectF((design.X - width) / 2, design.Y - height, width, height);
    }

    public sealed class Banner(TestAds network, string unitId, AdSize size, AdPosition position) : IBannerView
    {
        public event Action? Loaded;
        public event Action? LoadFailed;
        public string UnitId { get; } = unitId;
        public AdSize Size { get; } = size;
        public AdPosition Position { get; } = position;
        public bool HasCreative { get; private set; }
        public bool Visible { get; private set; } = true;
        public bool Destroyed { get; private set; }

        public void Load() => network.Later(() =>
        {
            if (Destroyed)
                return;
            if (network.fill())
            {
                HasCreative = true;
                network.Version++;
                Loaded?.Invoke();
            }
            else
            {
                LoadFailed?.Invoke();
            }
        });

        public void Show() => See(true);
        public void Hide() => See(false);

        private void See(bool visible)
        {
            if (Visible != visible)
                network.Version++;
            Visible = visible;
        }

        public void Destroy()
        {
            Destroyed = true;
            network.banners.Remove(this);
            network.Version++;
        }
    }

    public sealed class FullScreen(TestAds network, string unitId, bool rewarded) : IInterstitialAd, IRewardedAd
    {
        private bool used;
        public string UnitId { get; } = unitId;
        public bool Rewarded { get; } = rewarded;
        public double ShownAt { get; private set; }
        public bool RewardGiven { get; set; }
        public Action<Reward>? OnReward { get; private set; }

        public bool CanShow => !used && network.Showing == null;

        public bool CanClose(double t) => Rewarded || t - ShownAt >= InterstitialCloseAfter;

        public double Remaining(double t) => Math.Max(0, (Rewarded ? RewardedLength : InterstitialCloseAfter) - (t - ShownAt));

        public void Show()
        {
            if (!CanShow)
                return;
            used = true;
            ShownAt = network.now();
            network.Showing = this;
            network.Version++;
        }

        public void Show(Action<Reward> rewardEarned)
        {
            OnReward = rewardEarned;
            Show();
        }

        public void Destroy()
        {
            used = true;
            if (network.Showing == this)
                network.Close();
        }
    }
}
