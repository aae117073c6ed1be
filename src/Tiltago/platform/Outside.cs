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

public sealed class ReviewInfo(object token)
{
    public object Token { get; } = token;
}

public enum ReviewError { NoError, Failed }

/// <summary>The store's in-app review flow.</summary>
public interface IReviewService
{
    Task<(ReviewInfo? Info, ReviewError Error)> RequestReviewFlow();
    Task<ReviewError> LaunchReviewFlow(ReviewInfo info);
}

public sealed record NotificationChannel(
    string Id, string Name, string Description, int Importance, string? Group,
    bool CanBypassDnd, bool CanShowBadge, bool EnableLights, bool EnableVibration, int LockScreenVisibility);

public sealed record ScheduledNotification(
    string Title, string Text, string SmallIcon, string LargeIcon, DateTime FireTime, TimeSpan RepeatInterval,
    bool ShouldAutoCancel, bool GroupSummary);

/// <summary>The system's local notifications.</summary>
public interface INotificationService
{
    void CancelAllDisplayed();
    void CancelAllScheduled();
    void RegisterChannel(NotificationChannel channel);
    int Schedule(ScheduledNotification notification, string channelId);
}

public static class WebAddress
{
    /// <summary>An absolute http or https address with a host, that no opener or client can mistake for an option.</summary>
    public static bool IsHttp(string url) =>
        !string.IsNullOrWhiteSpace(url) && !url.StartsWith('-') && url.Trim() == url &&
        Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps) &&
        !string.IsNullOrEmpty(u.Host);
}

public enum HttpOutcome { Success, ConnectionError, ProtocolError }

public sealed record HttpResult(HttpOutcome Outcome, byte[] Body, string Error)
{
    public string Text => System.Text.Encoding.UTF8.GetString(Body);
}

public interface IHttp
{
    /// <summary>GET with a cap on the body size; never throws, failures come back as results.</summary>
    Task<HttpResult> Get(string url, long maxBytes);
}
