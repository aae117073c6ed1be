namespace Tiltago.Platform;

// Services that a phone has and a desktop stands in for: ads, store review, notifications, the web.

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
