namespace Tiltago.Desktop;

/// <summary>A desktop has no in-app store review: the request fails honestly and the game opens the store page instead.</summary>
public sealed class DesktopReview(ILog log) : IReviewService
{
    public Task<(ReviewInfo? Info, ReviewError Error)> RequestReviewFlow()
    {
        log.Info("In-app review is not available on the desktop; the store page opens instead");
        return Task.FromResult<(ReviewInfo?, ReviewError)>((null, ReviewError.Failed));
    }

    public Task<ReviewError> LaunchReviewFlow(ReviewInfo info) => Task.FromResult(ReviewError.Failed);
}
