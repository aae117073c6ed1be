namespace Tiltago.Platform;

// Services that a phone has and a desktop stands in for: ads, store review, notifications, the web.

public enum AdPosition { Bottom, BottomRight }

public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The standard medium rectangle, 300 × 250.</summary>
    public static readonly AdSize MediumRectangle = new(300, 250);
}

public interface IBannerView
{
    event Action? Loaded;
    event Action? LoadFailed;
    void Load();
    void Show();
    void Hide();
    void Destroy();
}

public interface IFullScreenAd
{
    bool CanShow { get; }
    void Destroy();
}

public interface IInterstitialAd : IFullScreenAd
{
    void Show();
}

public sealed record Reward(string Type, double Amount);

public interface IRewardedAd : IFullScreenAd
{
    void Show(Action<Reward> rewardEarned);
}

/// <summary>
/// A mobile-style advertising network. Every event and completion it raises arrives on the frame thread.
/// </summary>
public interface IAdService
{
    /// <summary>The value that asks for the full width of the screen.</summary>
    int FullWidth { get; }
    AdSize AnchoredAdaptiveSize(int width);
    IBannerView CreateBanner(string unitId, AdSize size, AdPosition position);
    /// <summary>Completes with the ad, or with null and an error text.</summary>
    void LoadInterstitial(string unitId, Action<IInterstitialAd?, string?> completed);
    void LoadRewarded(string unitId, Action<IRewardedAd?, string?> completed);
}
