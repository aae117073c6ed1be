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
public sealed class CrossPromo(GameConfig config) : Behaviour
{
    public const string DocumentPath = "/promo/android_tiltago2.json";
    public const long MaxDocumentBytes = 1 << 20;
    public const long MaxPictureBytes = 5 << 20;
    public const int MaxEntries = 32;
    /// <summary>
    /// The most the game's own pictures may take; past it the oldest of those no longer promoted go. The
    /// pictures of the document in use always stay, however large, so the strip never loses what it shows.
    /// </summary>
    public const long MaxPictureFolderBytes = 24 << 20;
    /// <summary>How many pictures are fetched side by side, so one slow host holds one slot and not the rest.</summary>
    public const int ParallelDownloads = 4;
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

    private IReadOnlyList<PromoEntry> entries = [];
    private Sprite? shown;
    private string? shownPath;
    private string lastDate = "";
    private PictureRecord? record;
    // A picture that is missing or unreadable is said once a visit, not at every turn of the rotation.
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);

    public override void Awake()
    {
        // Read before the menu's daily reset writes today's date on the same start, so the first start of
        // a day still sees yesterday's and fetches the day's document.
        lastDate = prefs.GetString(PrefKeys.LastDate, "");
        Screen!.WhenEnded(ReleasePicture);
    }

    private void ReleasePicture()
    {
        if (shown != null)
            services.Sprites.Release(shown);
        shown = null;
    }

    public override void Start()
    {
        myImage.Active = false;
        string today = getDate();
        string last = lastDate;
        Diagnostic(today + " - " + last);
        string cached = prefs.GetString(PrefKeys.Morvane, "");
        if (cached.Length > 0 && today == last)
        {
            Diagnostic("Local data: " + cached);
            if (Read(cached) is { } doc)
            {
                Take(doc);
                if (promoCount > 0)
                    StartCoroutine(displayAds(services.Random.Range(0, promoCount)));
                return;
            }
            // A cached document that no longer reads is no document: today's is fetched instead.
        }
        Diagnostic("Online data");
        string host = config.PromoHost;
        if (host.Length == 0 || services.Http == null)
            return;
        StartCoroutine(LoadJSONFromURL(host.TrimEnd('/') + DocumentPath));
    }

    public IEnumerable<Delay> LoadJSONFromURL(string url)
    {
        var request = services.Http!.Get(url, MaxDocumentBytes);
        yield return Delay.For(request);
        var result = request.IsCompletedSuccessfully ? request.Result : new HttpResult(HttpOutcome.ConnectionError, [], "request failed");
        if (result.Outcome != HttpOutcome.Success)
        {
            log.Error("Greska! Prikazi Admob!");
            log.Warning($"Promotion document {url}: {result.Error}");
            FallBack();
            yield break;
        }
        if (result.Text == "null")
        {
            Diagnostic("Nema promo, prikazi admob");
            FallBack();
            yield break;
        }
        // A document saved by an editor that marks its files as UTF-8 is still a UTF-8 document.
        string body = Encoding.UTF8.GetString(result.Body).TrimStart('\uFEFF');
        if (body.Trim() == "null")
        {
            log.Error("Greska! Prikazi Admob!");
            FallBack();
            yield break;
        }
        // A body the reader rejects, or one whose entries cannot be read, ends the fetch: nothing cached, nothing shown.
        if (Read(body) is not { } doc)
            yield break;
        Take(doc);
        prefs.SetString(PrefKeys.Morvane, CompactText(doc.Node) ?? body);

        int downloading = 0;
        for (int i = 0; i < promoCount; i++)
        {
            var entry = entries[i];
            string? path = PicturePath(entry.Title);
            if (path == null || File.Exists(path))
            {
                Diagnostic("File exist");
                yield return Delay.Frame;
                continue;
            }
            Diagnostic("File does not exist");
            while (downloading == ParallelDownloads)
                yield return Delay.Frame;
            downloading++;
            StartCoroutine(Then(downloadImage(entry.Img, path), () => downloading--));
        }
        while (downloading > 0)
            yield return Delay.Frame;

        prefs.SetString(PrefKeys.LastDate, getDate());
        if (promoCount > 0)
            StartCoroutine(displayAds(services.Random.Range(0, promoCount)));
        else
            FallBack();
    }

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

    private static readonly JsonSerializerOptions Compact = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// The document written compactly, or null when it cannot be written out again: a lone surrogate
    /// escaped in a key nobody reads passes the reader but not the writer, and the text as it came is kept.
    /// </summary>
    private static string? CompactText(JsonNode node)
    {
        try
        {
            return node.ToJsonString(Compact);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>A parsed document with every entry already read into plain values.</summary>
    private sealed record Document(JsonNode Node, IReadOnlyList<PromoEntry> Entries);

    private void Take(Document doc)
    {
        promoData = doc.Node;
        entries = doc.Entries;
        promoCount = entries.Count;
    }

    /// <summary>
    /// Parses a document and reads each entry's five keys. The reader accepts documents that fail only when
    /// an entry is read (a key given twice), so the entries are read here, where a failure is a warning.
    /// </summary>
    private Document? Read(string text)
    {
        try
        {
            var node = Head(text);
            if (node == null)
                return null;
            return new Document(node, ReadEntries(node));
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException or FormatException)
        {
            log.Warning("Promotion document unreadable: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// The document with at most its first <see cref="MaxEntries"/> entries, read no further than they go:
    /// a megabyte of tiny entries, read and built whole, held the frame for a fifth of a second at the fetch
    /// and again at every later start of Home. A document that ends before that is read to its end.
    /// </summary>
    private static JsonNode? Head(string text)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text));
        if (!reader.Read())
            throw new JsonException("The document is empty");
        JsonNode? head;
        if (reader.TokenType == JsonTokenType.StartArray)
        {
            var array = new JsonArray();
            while (Next(ref reader) != JsonTokenType.EndArray)
            {
                array.Add(JsonNode.Parse(ref reader));
                if (array.Count == MaxEntries)
                    return array;
            }
            head = array;
        }
        else if (reader.TokenType == JsonTokenType.StartObject)
        {
            var obj = new JsonObject();
            while (Next(ref reader) != JsonTokenType.EndObject)
            {
                string name = reader.GetString()!;
                Next(ref reader);
                obj.Add(name, JsonNode.Parse(ref reader));
                if (obj.Count == MaxEntries)
                    return obj;
            }
            head = obj;
        }
        else
        {
            head = JsonNode.Parse(ref reader);
        }
        // Whatever follows a whole document makes it no document.
        if (reader.Read())
            throw new JsonException("Text follows the end of the document");
        return head;
    }

    private static JsonTokenType Next(ref Utf8JsonReader reader) =>
        reader.Read() ? reader.TokenType : throw new JsonException("The document ends inside a value");

    internal static List<PromoEntry> ReadEntries(JsonNode doc)
    {
        var list = new List<PromoEntry>();
        IEnumerable<JsonNode?> children = doc switch
        {
            JsonArray a => a,
            JsonObject o => o.Select(kv => kv.Value),
            _ => [],
        };
        foreach (var child in children)
        {
            // A document is a handful of apps; one of thousands would only fill the disk with pictures.
            if (list.Count == MaxEntries)
                break;
            list.Add(new PromoEntry(Text(child, "title"), Text(child, "img"), Text(child, "url_1"), Text(child, "url_2"), Seconds(child)));
        }
        return list;
    }

    private void FallBack() => Admanager.Guarded(a =>
    {
        if (Admanager.instance?.IsLoadedBanner != true)
            a.ShowBanner(Scene);
    }, log);

    private IEnumerable<Delay> downloadImage(string url, string savePath)
    {
        if (!WebAddress.IsHttp(url))
        {
            log.Error($"Picture address \"{url}\" is not an http or https address");
            yield break;
        }
        var request = services.Http!.Get(url, MaxPictureBytes);
        yield return Delay.For(request);
        var result = request.IsCompletedSuccessfully ? request.Result : new HttpResult(HttpOutcome.ConnectionError, [], "request failed");
        if (result.Outcome != HttpOutcome.Success)
        {
            log.Error(result.Error);
            yield break;
        }
        Diagnostic("Success");
        if (!PictureHeader.IsSane(result.Body))
        {
            log.Warning($"Picture from \"{url}\" is not a picture of a sane size; not kept");
            yield break;
        }
        saveImage(savePath, result.Body);
        TrimPictures(savePath);
    }

    private void saveImage(string path, byte[] imageBytes)
    {
        try
        {
            string dir = Path.GetDirectoryName(path)!;
            if (!Directory.Exists(dir))
                Directory.CreateDirectory(dir);
            AtomicFile.Write(path, imageBytes);
            Record(dir).Add(Path.GetFileName(path));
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
            if (warned.Add(""))
                log.Warning("Directory does not exist");
            return null;
        }
        try
        {
            // Read on the window thread, so a pipe or a device in the picture's place must never be waited on.
            if (DataFile.Read(path, MaxPictureBytes) is { } bytes)
                return bytes;
        }
        catch (DataFile.TooLargeException e)
        {
            // No download is kept this large, so it was not the game's; gone, it is fetched again.
            Forget(path, $"is larger than any picture kept ({e.Message})");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (warned.Add(path))
            {
                log.Warning("Failed To Load Data from: " + path.Replace("/", "\\"));
                log.Warning("Error: " + e.Message);
            }
            return null;
        }
        Diagnostic("File does not exist: " + path);
        return null;
    }

    private IEnumerable<Delay> displayAds(int adNo)
    {
        var entry = entries[adNo];
        string package = entry.Title;
        int time = entry.Time;
        if (package == NetworkSlot)
        {
            yield return Delay.Seconds(1);
            Diagnostic("ADMOB: " + package);
            if (Admanager.instance?.IsLoadedBanner == true)
            {
                myImage.Active = false;
                yield return Delay.Seconds(0.25);
                if (Admanager.instance?.IsLoadedBanner == true)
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
            yield return Delay.Seconds(0.25);
            myImage.Active = true;
        }
        else
        {
            Diagnostic("PRESKACEMO: " + package);
            time = 1;
        }
        appstore = entry.Url1;
        googleplay = entry.Url2;
        yield return Delay.Seconds(time);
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
        if (bytes != null && picture == null)
            Forget(path!, "is not a picture of a sane size");
        if (shown != null)
        {
            if (shown.Failed && shownPath != null)
                Forget(shownPath, "could not be decoded");
            services.Sprites.Release(shown);
        }
        shown = picture;
        shownPath = path;
        myImage.Sprite = picture;
    }

    /// <summary>
    /// Removes a kept picture that fails its check, so the next fetch of the document downloads it again;
    /// a file the game did not write is left where it is and only said.
    /// </summary>
    private void Forget(string path, string why)
    {
        string name = Path.GetFileName(path);
        var kept = Record(Path.GetDirectoryName(path)!);
        if (!kept.Holds(name) || new FileInfo(path).LinkTarget != null)
        {
            if (warned.Add(path))
                log.Warning($"Picture {path} {why}; not written by the game, so it is left as it is");
            return;
        }
        log.Warning($"Picture {path} {why}; removed");
        try
        {
            File.Delete(path);
            kept.Remove(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("Error: " + e.Message);
        }
    }

    private PictureRecord Record(string folder) => record ??= PictureRecord.Load(folder, log);

    /// <summary>
    /// Keeps the game's pictures under their bound by removing, oldest first, those of entries the document
    /// no longer names. Only files the record names are weighed or removed: whatever else is in the folder,
    /// links included, is not the game's.
    /// </summary>
    private void TrimPictures(string keep)
    {
        try
        {
            var dir = new DirectoryInfo(Path.GetDirectoryName(keep)!);
            // A folder that is a link leads out of the data folder; nothing is removed through it.
            if (dir.LinkTarget != null)
                return;
            var kept = Record(dir.FullName);
            var promoted = entries.Select(e => e.Title + ".png").ToHashSet(StringComparer.Ordinal);
            var files = new List<FileInfo>();
            foreach (var name in kept.Names.ToList())
            {
                var f = new FileInfo(Path.Combine(dir.FullName, name));
                if (f.LinkTarget != null || !f.Exists)
                {
                    // Gone, or replaced by something that is not the game's: no longer its claim.
                    kept.Remove(name);
                    continue;
                }
                files.Add(f);
            }
            long total = files.Sum(f => f.Length);
            foreach (var f in files.Where(f => !promoted.Contains(f.Name)).OrderBy(f => f.LastWriteTimeUtc))
            {
                if (total <= MaxPictureFolderBytes)
                    break;
                f.Delete();
                kept.Remove(f.Name);
                total -= f.Length;
                log.Info($"Removed promotion picture {f.FullName} ({f.Length} bytes), no longer promoted: the game's pictures held more than {MaxPictureFolderBytes} bytes");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("Picture folder cannot be tidied: " + e.Message);
        }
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

/// <summary>One entry of the promotion document, as plain values.</summary>
public sealed record PromoEntry(string Title, string Img, string Url1, string Url2, int Time);
