using System.Text.Json.Nodes;
using Tiltago.Gameplay;

namespace Tiltago.Outreach;

/// <summary>
/// The maker's other apps at the bottom of the menu: a daily promotion document, its pictures kept on
/// disk, and an endless rotation that takes turns with the network banner. The first start of Home on a
/// day fetches the day's document and the pictures it lacks; every later start that day rotates the
/// cached copy. With no document to show, the strip is the banner's.
/// </summary>
public sealed class CrossPromo(GameConfig config) : Behaviour
{
    // Layout, wired by HomeLayout.
    public ImageNode myImage = null!;

    public JsonNode? promoData;
    public int promoCount;
    public string packageID = Packages.ThisApp;
    public bool debug;

    private PromoDocument? document;
    private string lastDate = "";
    private PromoPictures pictures = null!;
    private PromoRotation? rotation;

    /// <summary>The links of the entry on show: the store page first, the one the strip opens second.</summary>
    public string appstore => rotation?.Current?.Url1 ?? "";
    public string googleplay => rotation?.Current?.Url2 ?? "";

    public override void Awake()
    {
        // Read before the menu's daily reset writes today's date on the same start, so the first start of
        // a day still sees yesterday's and fetches the day's document.
        lastDate = prefs.GetString(PrefKeys.LastDate, "");
        pictures = new PromoPictures(Path.Combine(services.Device.PersistentDataPath, PromoPictures.FolderName), log, Diagnostic);
        Screen!.WhenEnded(() => rotation?.ReleasePicture());
    }

    public override void Start()
    {
        myImage.Active = false;
        string today = getDate();
        Diagnostic(today + " - " + lastDate);
        string cached = prefs.GetString(PrefKeys.Morvane, "");
        if (cached.Length > 0 && today == lastDate)
        {
            Diagnostic("Local data: " + cached);
            if (Read(cached) is { } doc)
            {
                Take(doc);
                Rotate();
                return;
            }
            // A cached document that no longer reads is no document: today's is fetched instead.
        }
        Diagnostic("Online data");
        string host = config.PromoHost;
        if (host.Length == 0 || services.Http == null)
            return;
        StartCoroutine(FetchTheDay(PromoFetch.DocumentUrl(host)));
    }

    private IEnumerable<Delay> FetchTheDay(string url)
    {
        var fetch = new PromoFetch(services.Http!, log, Diagnostic, StartCoroutine);
        var request = fetch.Document(url);
        yield return Delay.For(request);
        if (fetch.DocumentText(request, url) is not { } text)
        {
            PromoRotation.BannerInstead(log);
            yield break;
        }
        // A body the reader rejects, or one whose entries cannot be read, ends the fetch: nothing cached, nothing shown.
        if (Read(text) is not { } doc)
            yield break;
        Take(doc);
        prefs.SetString(PrefKeys.Morvane, doc.CompactText() ?? text);
        foreach (var step in fetch.MissingPictures(doc.Entries, pictures))
            yield return step;
        prefs.SetString(PrefKeys.LastDate, getDate());
        if (promoCount > 0)
            Rotate();
        else
            PromoRotation.BannerInstead(log);
    }

    private PromoDocument? Read(string text)
    {
        var doc = PromoDocument.Read(text, out string? unreadable);
        if (unreadable != null)
            log.Warning("Promotion document unreadable: " + unreadable);
        return doc;
    }

    private void Take(PromoDocument doc)
    {
        document = doc;
        promoData = doc.Node;
        promoCount = doc.Entries.Count;
    }

    /// <summary>Starts the rotation of the document taken at an entry drawn at random, so every app gets its share of first looks.</summary>
    private void Rotate()
    {
        if (document is not { Entries.Count: > 0 } doc)
            return;
        rotation = new PromoRotation(doc.Entries, myImage, services.Sprites, pictures, log, Diagnostic, packageID);
        StartCoroutine(rotation.Run(services.Random.Range(0, promoCount)));
    }

    public void OpenCrossPromo() => services.Device.OpenUrl(googleplay);

    private string getDate() => services.LocalClock.DateText();

    private void Diagnostic(string line)
    {
        if (debug)
            log.Info(line);
    }
}
