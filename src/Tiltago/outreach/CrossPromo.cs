using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tiltago.Gameplay;
using Tiltago.Platform;

namespace Tiltago.Outreach;

/// <summary>
/// The maker's other apps at the bottom of the menu: a daily promotion document, its pictures kept on
/// disk, and an endless rotation that takes turns with the network banner.
/// </summary>
public sealed class CrossPromo : Behaviour
{
    public const string DocumentPath = "/promo/android_tiltago2.json";
    public const long MaxDocumentBytes = 1 << 20;
    public const long MaxPictureBytes = 5 << 20;
    private const string Scene = "CrossPromo";
    private const string NetworkSlot = "com.google.admob";

    // Layout, wired by HomeLayout.
    public ImageNode myImage = null!;

    public JsonNode? promoData;
    public int promoCount;
    public string appstore = "";
    public string googleplay = "";
    public string packageID = Packages.ThisApp;
    public bool debug;

    private Sprite? shown;

    public override void Start()
    {
        myImage.Active = false;
        string today = getDate();
        string last = prefs.GetString(PrefKeys.LastDate, "");
        Diagnostic(today + " - " + last);
        string cached = prefs.GetString(PrefKeys.Morvane, "");
        if (cached.Length > 0 && today == last)
        {
            Diagnostic("Local data: " + cached);
            try
            {
                promoData = JsonNode.Parse(cached);
            }
            catch (JsonException e)
            {
                log.Warning("Cached promotion document unreadable: " + e.Message);
                return;
            }
            promoCount = Count(promoData);
            if (promoCount > 0)
                StartCoroutine(displayAds(services.Random.Range(0, promoCount)));
            return;
        }
        Diagnostic("Online data");
        string host = services.Config.PromoHost;
        if (host.Length == 0 || services.Http == null)
            return;
        StartCoroutine(LoadJSONFromURL(host.TrimEnd('/') + DocumentPath));
    }

    public IEnumerable<Wait> LoadJSONFromURL(string url)
    {
        var request = services.Http!.Get(url, MaxDocumentBytes);
        yield return Wait.For(request);
        var result = request.IsCompletedSuccessfully ? request.Result : new HttpResult(HttpOutcome.ConnectionError, [], "request failed");
        if (result.Outcome != HttpOutcome.Success)
        {
            log.Error("Greska! Prikazi Admob!");
            FallBack();
            yield break;
        }
        if (result.Text == "null")
        {
            Diagnostic("Nema promo, prikazi admob");
            FallBack();
            yield break;
        }
        JsonNode? doc;
        try
        {
            doc = JsonNode.Parse(Encoding.UTF8.GetString(result.Body));
        }
        catch (JsonException e)
        {
            // A body the reader rejects ends the fetch: nothing cached, nothing shown.
            log.Warning("Promotion document unreadable: " + e.Message);
            yield break;
        }
        if (doc == null)
        {
            log.Error("Greska! Prikazi Admob!");
            FallBack();
            yield break;
        }
        promoData = doc;
        prefs.SetString(PrefKeys.Morvane, doc.ToJsonString());
        promoCount = Count(doc);

        for (int i = 0; i < promoCount; i++)
        {
            var entry = Entry(i);
            string? path = PicturePath(Text(entry, "title"));
            if (path == null || File.Exists(path))
            {
                Diagnostic("File exist");
                yield return Wait.Frame;
                continue;
            }
            Diagnostic("File does not exist");
            foreach (var step in downloadImage(Text(entry, "img"), path))
                yield return step;
        }

        prefs.SetString(PrefKeys.LastDate, getDate());
        if (promoCount > 0)
            StartCoroutine(displayAds(services.Random.Range(0, promoCount)));
        else
            FallBack();
    }

    private void FallBack() => Admanager.Guarded(a =>
    {
        if (!Admanager.IsLoadedBanner)
            a.ShowBanner(Scene);
    }, log);

    private IEnumerable<Wait> downloadImage(string url, string savePath)
    {
        if (!WebAddress.IsHttp(url))
        {
            log.Error($"Picture address \"{url}\" is not an http or https address");
            yield break;
        }
        var request = services.Http!.Get(url, MaxPictureBytes);
        yield return Wait.For(request);
        var result = request.IsCompletedSuccessfully ? request.Result : new HttpResult(HttpOutcome.ConnectionError, [], "request failed");
        if (result.Outcome != HttpOutcome.Success)
        {
            log.Error(result.Error);
            yield break;
        }
        Diagnostic("Success");
        saveImage(savePath, result.Body);
    }

    private void saveImage(string path, byte[] imageBytes)
    {
        try
        {
            string dir = Path.GetDirectoryName(path)!;
            if (!Directory.Exists(dir))
                Directory.CreateDirectory(dir);
            File.WriteAllBytes(path, imageBytes);
            Diagnostic("Saved Data to: " + path.Replace("/", "\\"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("Failed To Save Data to: " + path.Replace("/", "\\"));
            log.Warning("Error: " + e.Message);
        }
    }

    private byte[]? loadImage(string path)
    {
        if (!Directory.Exists(Path.GetDirectoryName(path)))
        {
            log.Warning("Directory does not exist");
            return null;
        }
        if (File.Exists(path))
        {
            try
            {
                var info = new FileInfo(path);
                if (info.Length > MaxPictureBytes)
                    throw new IOException($"picture of {info.Length} bytes is over the limit");
                return File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning("Failed To Load Data from: " + path.Replace("/", "\\"));
                log.Warning("Error: " + e.Message);
                return null;
            }
        }
        Diagnostic("File does not exist: " + path);
        return null;
    }

    private IEnumerable<Wait> displayAds(int adNo)
    {
        var entry = Entry(adNo);
        string package = Text(entry, "title");
        int time = Seconds(entry);
        if (package == NetworkSlot)
        {
            yield return Wait.Seconds(1);
            Diagnostic("ADMOB: " + package);
            if (Admanager.IsLoadedBanner)
            {
                myImage.Active = false;
                yield return Wait.Seconds(0.25);
                if (Admanager.IsLoadedBanner)
                    Admanager.Guarded(a => a.ShowBanner(Scene), log);
            }
            else
            {
                time = 1;
            }
        }
        else if (package != packageID)
        {
            Diagnostic("REKLAMA: " + package);
            ShowPicture(package);
            Admanager.Guarded(a => a.HideBanner(Scene), log);
            yield return Wait.Seconds(0.25);
            myImage.Active = true;
        }
        else
        {
            Diagnostic("PRESKACEMO: " + package);
            time = 1;
        }
        appstore = Text(entry, "url_1");
        googleplay = Text(entry, "url_2");
        yield return Wait.Seconds(time);
        int next = adNo + 1;
        if (next == promoCount)
            next = 0;
        StartCoroutine(displayAds(next));
    }

    /// <summary>The entry's picture, or nothing when its file is missing, unreadable or not a sane picture.</summary>
    private void ShowPicture(string package)
    {
        var path = PicturePath(package);
        var bytes = path == null ? null : loadImage(path);
        var picture = bytes == null ? null : services.Sprites.Decode("promo/" + package, bytes);
        if (shown != null)
            services.Sprites.Release(shown);
        shown = picture;
        myImage.Sprite = picture;
    }

    public void OpenCrossPromo() => services.Device.OpenUrl(googleplay);

    private string getDate() => services.LocalClock.DateText();

    private void Diagnostic(string line)
    {
        if (debug)
            log.Info(line);
    }

    /// <summary>
    /// The picture file of a title. The title comes from the network, so only a plain package id
    /// names a file; anything else has no picture and never becomes part of a path.
    /// </summary>
    internal string? PicturePath(string title)
    {
        if (!IsPackageId(title))
            return null;
        return Path.Combine(services.Device.PersistentDataPath, "data", title + ".png");
    }

    internal static bool IsPackageId(string s)
    {
        if (s.Length is 0 or > 128 || s.Contains("..") || s[0] == '.')
            return false;
        foreach (char c in s)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '.'))
                return false;
        return true;
    }

    private static int Count(JsonNode? doc) => doc switch
    {
        JsonArray a => a.Count,
        JsonObject o => o.Count,
        _ => 0,
    };

    private JsonNode? Entry(int i) => promoData switch
    {
        JsonArray a when i < a.Count => a[i],
        JsonObject o when i < o.Count => o.GetAt(i).Value,
        _ => null,
    };

    private static string Text(JsonNode? entry, string key)
    {
        if (entry is not JsonObject o || !o.TryGetPropertyValue(key, out var v) || v == null)
            return "";
        return v.GetValueKind() switch
        {
            JsonValueKind.String => v.GetValue<string>(),
            JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => v.ToJsonString(),
            _ => "",
        };
    }

    /// <summary>
    /// How long an entry stays: its whole seconds, at least one, so a document of zero times cannot
    /// spin the rotation every frame.
    /// </summary>
    private static int Seconds(JsonNode? entry)
    {
        string t = Text(entry, "time");
        if (!double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || double.IsNaN(s))
            return 1;
        return (int)Math.Clamp(Math.Floor(s), 1, 3600);
    }
}
