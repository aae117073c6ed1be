using System.Text;

namespace Tiltago.Outreach;

/// <summary>
/// The promotion's traffic over the game's HTTP client: the day's document, then the pictures it names
/// that are not kept yet. Every answer is bounded in size and pictures come a few side by side. Nothing
/// is retried here: a failure is said, and as the day counts as fetched only once its pictures are done,
/// a failed document is asked for again at the next start of Home and a failed picture with the next
/// day's document. The downloads run as routines of the promotion, started through
/// <paramref name="start"/>, so they end with it.
/// </summary>
internal sealed class PromoFetch(IHttp http, ILog log, Action<string> diagnostic, Func<IEnumerable<Delay>, Routine> start)
{
    public const string DocumentPath = "/promo/android_tiltago2.json";
    public const long MaxDocumentBytes = 1 << 20;
    public const long MaxPictureBytes = 5 << 20;
    /// <summary>How many pictures are fetched side by side, so one slow host holds one slot and not the rest.</summary>
    public const int ParallelDownloads = 4;

    public static string DocumentUrl(string host) => host.TrimEnd('/') + DocumentPath;

    public Task<HttpResult> Document(string url) => http.Get(url, MaxDocumentBytes);

    /// <summary>
    /// The text of the finished document request, or null when the server gave none: a failure, or the
    /// document <c>null</c>, its way of saying there is no promotion today. Either is said in the log.
    /// </summary>
    public string? DocumentText(Task<HttpResult> request, string url)
    {
        var result = Finished(request);
        if (result.Outcome != HttpOutcome.Success)
        {
            log.Error("Greska! Prikazi Admob!");
            log.Warning($"Promotion document {url}: {result.Error}");
            return null;
        }
        if (result.Text == "null")
        {
            diagnostic("Nema promo, prikazi admob");
            return null;
        }
        // A document saved by an editor that marks its files as UTF-8 is still a UTF-8 document.
        string body = Encoding.UTF8.GetString(result.Body).TrimStart('\uFEFF');
        if (body.Trim() == "null")
        {
            log.Error("Greska! Prikazi Admob!");
            return null;
        }
        return body;
    }

    /// <summary>
    /// Downloads into the cache the picture of every entry that has none yet, at most
    /// <see cref="ParallelDownloads"/> at a time, and ends when the last has come or failed.
    /// </summary>
    public IEnumerable<Delay> MissingPictures(IReadOnlyList<PromoEntry> entries, PromoPictures cache)
    {
        int downloading = 0;
        foreach (var entry in entries)
        {
            if (cache.Missing(entry.Title) is not { } path)
            {
                diagnostic("File exist");
                yield return Delay.Frame;
                continue;
            }
            diagnostic("File does not exist");
            while (downloading == ParallelDownloads)
                yield return Delay.Frame;
            downloading++;
            start(Then(Picture(entry.Img, path, cache, entries), () => downloading--));
        }
        while (downloading > 0)
            yield return Delay.Frame;
    }

    private IEnumerable<Delay> Picture(string url, string savePath, PromoPictures cache, IReadOnlyList<PromoEntry> promoted)
    {
        if (!WebAddress.IsHttp(url))
        {
            log.Error($"Picture address \"{url}\" is not an http or https address");
            yield break;
        }
        var request = http.Get(url, MaxPictureBytes);
        yield return Delay.For(request);
        var result = Finished(request);
        if (result.Outcome != HttpOutcome.Success)
        {
            log.Error(result.Error);
            yield break;
        }
        diagnostic("Success");
        if (!PictureHeader.IsSane(result.Body))
        {
            log.Warning($"Picture from \"{url}\" is not a picture of a sane size; not kept");
            yield break;
        }
        cache.Save(savePath, result.Body);
        cache.Trim(promoted);
    }

    // The client never throws, but a task that faulted or was cancelled all the same is a failed request.
    private static HttpResult Finished(Task<HttpResult> request) =>
        request.IsCompletedSuccessfully ? request.Result : new HttpResult(HttpOutcome.ConnectionError, [], "request failed");

    private static IEnumerable<Delay> Then(IEnumerable<Delay> routine, Action done)
    {
        try
        {
            foreach (var step in routine)
                yield return step;
        }
        finally
        {
            done();
        }
    }
}
