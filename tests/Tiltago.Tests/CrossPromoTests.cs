using System.Net;
using System.Text;
using Tiltago.Gameplay;
using Tiltago.Outreach;
using Tiltago.Platform;
using static Tiltago.Tests.Steps;

namespace Tiltago.Tests;

/// <summary>A real HTTP server on the loopback address that answers from a table and counts requests.</summary>
public sealed class PromoServer : IDisposable
{
    private readonly HttpListener listener;
    private readonly Thread thread;
    public Dictionary<string, (int Status, byte[] Body)> Routes { get; } = new();
    public List<string> Requests { get; } = new();
    public string Base { get; }

    public PromoServer()
    {
        for (int attempt = 0; ; attempt++)
        {
            int port = Random.Shared.Next(20000, 60000);
            // A listener whose start failed is disposed by it, so each try takes a new one.
            var tried = new HttpListener();
            try
            {
                tried.Prefixes.Add($"http://127.0.0.1:{port}/");
                tried.Start();
                listener = tried;
                Base = $"http://127.0.0.1:{port}";
                break;
            }
            catch (HttpListenerException) when (attempt < 20)
            {
            }
        }
        thread = new Thread(Serve) { IsBackground = true };
        thread.Start();
    }

    public void Set(string path, string body, int status = 200) => Routes[path] = (status, Encoding.UTF8.GetBytes(body));
    public void Set(string path, byte[] body) => Routes[path] = (200, body);

    private void Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext ctx;
            try
            {
                ctx = listener.GetContext();
            }
            catch (Exception)
            {
                return;
            }
            string path = ctx.Request.Url!.AbsolutePath;
            lock (Requests)
                Requests.Add(path);
            var (status, body) = Routes.TryGetValue(path, out var r) ? r : (404, Encoding.UTF8.GetBytes("not found"));
            // A client that gave up, or a server being closed, must not take the test run down with this thread.
            try
            {
                ctx.Response.StatusCode = status;
                ctx.Response.OutputStream.Write(body);
                ctx.Response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException)
            {
            }
        }
    }

    public int Count(string path)
    {
        lock (Requests)
            return Requests.Count(p => p == path);
    }

    public void Dispose()
    {
        // Closing while a response is still going out can throw on Linux; the listener is gone either way.
        try
        {
            listener.Stop();
            listener.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException)
        {
        }
    }
}

/// <summary>The promotion document, its picture cache and the rotation, against a real server.</summary>
public sealed class CrossPromoTests : IDisposable
{
    private readonly PromoServer server = new();
    private readonly string data = Directory.CreateTempSubdirectory("tiltago-promo").FullName;
    private readonly HttpClientHttp http = new();
    private readonly MemoryPreferences prefs = Prefs.With(("lang", "en"));
    private static readonly byte[] Png = TestPictures.Png(720, 150);

    public void Dispose()
    {
        server.Dispose();
        http.Dispose();
        Directory.Delete(data, recursive: true);
    }

    private Rig Home(DateTime? now = null)
    {
        var rig = new Rig(prefs: prefs, http: http, config: new GameConfig { PromoHost = server.Base });
        rig.Device.PersistentDataPath = data;
        rig.Clock.Now = now ?? new DateTime(2026, 12, 23, 12, 0, 0);
        rig.Open(ScreenIds.Home);
        return rig;
    }

    private static string Doc(params (string Title, string Img, int Time)[] entries) =>
        "[" + string.Join(",", entries.Select(e => $"{{\"title\":\"{e.Title}\",\"img\":\"{e.Img}\",\"url_1\":\"https://a/{e.Title}\",\"url_2\":\"https://play.example/{e.Title}\",\"time\":{e.Time}}}")) + "]";

    private CrossPromo Promo(Rig rig) => (CrossPromo)rig.Screen.Behaviours.First(b => b is CrossPromo);

    [Fact]
    public void FreshInstallFetchesCachesDownloadsEachPictureOnceAndRotates()
    {
        server.Set(PromoFetch.DocumentPath, Doc(("com.a", server.Base + "/a.png", 5), ("com.b", server.Base + "/b.png", 5)));
        server.Set("/a.png", Png);
        server.Set("/b.png", Png);
        using (var rig = Home())
        {
            Assert.False(rig.Find<ImageNode>("PromoImage").Active);
            Assert.True(rig.RunUntil(() => prefs.GetString("lastDate", "") == "2026/12/23" && Promo(rig).googleplay.Length > 0));
            Assert.StartsWith("[{\"title\":\"com.a\"", prefs.GetString("morvane", ""));
            Assert.Equal(Png, File.ReadAllBytes(Path.Combine(data, "data", "com.a.png")));
            Assert.True(File.Exists(Path.Combine(data, "data", "com.b.png")));
            rig.Run(0.3);
            Assert.True(rig.Find<ImageNode>("PromoImage").Active);
            Assert.True(rig.Log.Has("ADMANAGER - BANNER HIDE - CrossPromo"));
        }
        using (var again = Home())
        {
            again.Run(1);
            Assert.Equal(1, server.Count(PromoFetch.DocumentPath));
            Assert.Equal(1, server.Count("/a.png"));
        }
    }

    [Theory]
    [InlineData(ScreenIds.Settings)]
    [InlineData(ScreenIds.Game)]
    public void ThePictureOnShowIsGivenBackWhenHomeEnds(string next)
    {
        prefs.SetString("lastDate", "2026/12/23");
        prefs.SetString("morvane", Doc(("com.a", "a", 5), ("com.b", "b", 5)));
        Directory.CreateDirectory(Path.Combine(data, "data"));
        File.WriteAllBytes(Path.Combine(data, "data", "com.a.png"), Png);
        File.WriteAllBytes(Path.Combine(data, "data", "com.b.png"), Png);
        using var rig = Home();
        rig.Run(12);
        Assert.Single(rig.Sprites.Decoded);
        if (next == ScreenIds.Game)
        {
            // Starting a game stops the rotation at once; its picture stays on show through the wait.
            Promo(rig).Destroy();
            Assert.Single(rig.Sprites.Decoded);
        }
        rig.Open(next);
        Assert.Empty(rig.Sprites.Decoded);
    }

    [Fact]
    public void FirstHomeStartOfANewDayFetchesThatDaysDocumentThoughHomeWritesTheDateToo()
    {
        server.Set(PromoFetch.DocumentPath, Doc(("com.day1", server.Base + "/a.png", 5)));
        server.Set("/a.png", Png);
        using (var rig = Home(new DateTime(2026, 12, 23, 12, 0, 0)))
            Assert.True(rig.RunUntil(() => prefs.GetString("morvane", "").Contains("com.day1") && Promo(rig).googleplay.Length > 0));
        server.Set(PromoFetch.DocumentPath, Doc(("com.day2", server.Base + "/a.png", 5)));
        using (var rig = Home(new DateTime(2026, 12, 23, 18, 0, 0)))
            rig.Run(1);
        Assert.Equal(1, server.Count(PromoFetch.DocumentPath));
        using (var rig = Home(new DateTime(2026, 12, 24, 9, 0, 0)))
            Assert.True(rig.RunUntil(() => prefs.GetString("morvane", "").Contains("com.day2") && Promo(rig).googleplay.Length > 0));
        Assert.Equal(2, server.Count(PromoFetch.DocumentPath));
        Assert.Equal("2026/12/24", prefs.GetString("lastDate", ""));
    }

    [Theory]
    [InlineData("[{\"title\":\"com.a\",\"time\":3,\"time\":4}]")]
    [InlineData("{\"one\":{\"title\":\"com.a\"},\"one\":{\"title\":\"com.b\"}}")]
    public void DocumentWhoseEntriesCannotBeReadIsRejectedAndALaterGoodOneWorks(string bad)
    {
        server.Set(PromoFetch.DocumentPath, bad);
        using (var rig = Home())
        {
            Assert.True(rig.RunUntil(() => rig.Log.Lines.Any(l => l.Text.StartsWith("Promotion document unreadable"))));
            rig.Run(1);
            Assert.Empty(rig.Log.Errors);
        }
        Assert.Equal("", prefs.GetString("morvane", ""));
        server.Set(PromoFetch.DocumentPath, Doc(("com.good", "", 5)));
        using (var rig = Home())
            Assert.True(rig.RunUntil(() => Promo(rig).googleplay == "https://play.example/com.good"));
        Assert.Equal(2, server.Count(PromoFetch.DocumentPath));
    }

    [Fact]
    public void ADocumentMarkedAsUtf8IsReadAndCachedWithoutItsMark()
    {
        server.Set(PromoFetch.DocumentPath, [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes(Doc(("com.marked", "", 5)))]);
        using var rig = Home();
        Assert.True(rig.RunUntil(() => Promo(rig).googleplay == "https://play.example/com.marked"));
        Assert.StartsWith("[{", prefs.GetString("morvane", ""));
    }

    [Fact]
    public void CacheLeftPoisonedByAnOlderVersionIsFetchedAgain()
    {
        prefs.SetString("lastDate", "2026/12/23");
        prefs.SetString("morvane", "[{\"title\":\"com.a\",\"time\":3,\"time\":4}]");
        server.Set(PromoFetch.DocumentPath, Doc(("com.good", "", 5)));
        using var rig = Home();
        Assert.True(rig.RunUntil(() => Promo(rig).googleplay == "https://play.example/com.good"));
        Assert.DoesNotContain(rig.Log.Errors, e => e.StartsWith("Routine failed"));
    }

    [Fact]
    public void GameStartedAsTheRotationReachesItsBannerSlotShowsNoBanner()
    {
        prefs.SetString("lastDate", "2026/12/23");
        prefs.SetString("morvane", Doc(("com.a", "", 1), ("com.google.admob", "", 5)));
        using var rig = new Rig(prefs: prefs, http: http, config: new GameConfig { PromoHost = server.Base });
        rig.Device.PersistentDataPath = data;
        rig.Random.Values.Enqueue(0);
        rig.Open(ScreenIds.Home);
        var banner = rig.Ads!.Banners[0];
        banner.RaiseLoaded();
        // The banner slot begins at 1.25 s and shows the banner at 2.5 s; the game is started in between.
        rig.Run(2.1);
        rig.Live<Tiltago.Menus.Home>()!.PlayGame();
        int shown = rig.Log.Count("ADMANAGER - BANNER SHOW - CrossPromo");
        rig.Run(0.6);
        Assert.Equal(ScreenIds.Game, rig.ScreenId);
        Assert.Equal(shown, rig.Log.Count("ADMANAGER - BANNER SHOW - CrossPromo"));
        Assert.False(banner.Visible);
    }

    [Theory]
    [InlineData("[{\"title\":\"com.a\",\"url_2\":\"https://play.example/?a=1&b=<2>\",\"time\":5,\"note\":\"Ђурђевдан\"}]")]
    [InlineData("[\n  {\n    \"title\": \"com.a\",\n    \"url_2\": \"https://play.example/?a=1&b=<2>\",\n    \"time\": 5,\n    \"note\": \"Ђурђевдан\"\n  }\n]\n")]
    public void CachedDocumentIsCompactAndKeepsItsTextUnescaped(string served)
    {
        server.Set(PromoFetch.DocumentPath, served);
        using var rig = Home();
        Assert.True(rig.RunUntil(() => Promo(rig).googleplay.Length > 0));
        // Escaped here and again by the preference file, a large document grew fivefold on every write.
        Assert.Equal("[{\"title\":\"com.a\",\"url_2\":\"https://play.example/?a=1&b=<2>\",\"time\":5,\"note\":\"Ђурђевдан\"}]", prefs.GetString("morvane", ""));
    }

    [Fact]
    public void ALoneSurrogateInAKeyNobodyReadsLeavesTheDocumentShownAndCachedAsItCame()
    {
        const string body = "[{\"title\":\"com.a\",\"url_2\":\"https://play.example/com.a\",\"time\":5,\"note\":\"\\ud800\"}]";
        server.Set(PromoFetch.DocumentPath, body);
        using (var rig = Home())
        {
            Assert.True(rig.RunUntil(() => Promo(rig).googleplay == "https://play.example/com.a"));
            Assert.DoesNotContain(rig.Log.Errors, e => e.StartsWith("Routine failed"));
        }
        Assert.Equal(body, prefs.GetString("morvane", ""));
        using (var rig = Home())
            Assert.True(rig.RunUntil(() => Promo(rig).googleplay == "https://play.example/com.a"));
        Assert.Equal(1, server.Count(PromoFetch.DocumentPath));
    }

    [Fact]
    public void ALongDocumentOfTinyEntriesIsReadOnlyAsFarAsItsEntriesGo()
    {
        // Nearly a megabyte: the real entry, then three hundred thousand that are a single digit each.
        string doc = Doc(("com.first", "", 5))[..^1] + string.Concat(Enumerable.Repeat(",0", 300_000)) + "]";
        server.Set(PromoFetch.DocumentPath, doc);
        using var rig = new Rig(prefs: prefs, http: http, config: new GameConfig { PromoHost = server.Base });
        rig.Device.PersistentDataPath = data;
        rig.Clock.Now = new DateTime(2026, 12, 23, 12, 0, 0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Open(ScreenIds.Home);
        Assert.True(rig.RunUntil(() => Promo(rig).googleplay == "https://play.example/com.first"));
        long fetched = GC.GetAllocatedBytesForCurrentThread() - before;
        rig.Open(ScreenIds.Settings);
        before = GC.GetAllocatedBytesForCurrentThread();
        rig.Open(ScreenIds.Home);
        Assert.True(rig.RunUntil(() => Promo(rig).googleplay.Length > 0));
        long cached = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(PromoDocument.MaxEntries, Promo(rig).promoCount);
        Assert.Equal(1, server.Count(PromoFetch.DocumentPath));
        // The fetch copies the text a few times and the reader keeps a table of its tokens: some ten megabytes.
        // A node for every entry came to thirty, and twenty again at every later start of Home.
        Assert.InRange(fetched, 0, 20 << 20);
        Assert.InRange(cached, 0, 8 << 20);
    }

    [Fact]
    public void OneDocumentBringsABoundedNumberOfEntries()
    {
        server.Set(PromoFetch.DocumentPath, Doc(Enumerable.Range(0, 500).Select(i => ($"com.app{i}", "", 5)).ToArray()));
        using var rig = Home();
        Assert.True(rig.RunUntil(() => Promo(rig).googleplay.Length > 0));
        Assert.Equal(PromoDocument.MaxEntries, Promo(rig).promoCount);
    }

    [Fact]
    public void PictureDeclaringAHugeSizeIsNeverKeptAndAKeptOneIsRemovedSoItIsFetchedAgain()
    {
        var huge = TestPictures.Png(32000, 32000);
        server.Set(PromoFetch.DocumentPath, Doc(("com.a", server.Base + "/a.png", 5)));
        server.Set("/a.png", huge);
        using (var rig = Home())
            Assert.True(rig.RunUntil(() => Promo(rig).googleplay.Length > 0));
        string file = Path.Combine(data, "data", "com.a.png");
        Assert.False(File.Exists(file));

        // One put there by hand is found out when it is shown, and left alone: it is not the game's.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, huge);
        prefs.SetString("lastDate", "2026/12/23");
        using (var rig = Home())
        {
            rig.Run(0.5);
            Assert.Null(rig.Find<ImageNode>("PromoImage").Sprite);
        }
        Assert.Equal(huge, File.ReadAllBytes(file));

        // One the game wrote that went bad since is removed, so the next day's fetch brings it again.
        File.Delete(file);
        server.Set("/a.png", Png);
        prefs.SetString("lastDate", "");
        using (var rig = Home())
            Assert.True(rig.RunUntil(() => File.Exists(file) && Promo(rig).googleplay.Length > 0));
        File.WriteAllBytes(file, huge);
        prefs.SetString("lastDate", "2026/12/23");
        using (var rig = Home())
        {
            rig.Run(0.5);
            Assert.Null(rig.Find<ImageNode>("PromoImage").Sprite);
        }
        Assert.False(File.Exists(file));
    }

    /// <summary>A picture far larger than the strip is scaled down when decoded, so its texture never holds the frame.</summary>
    [Theory]
    [InlineData(4096, 2048, 1440, 720)]
    [InlineData(100, 4096, 35, 1440)]
    [InlineData(1440, 300, 1440, 300)]
    [InlineData(720, 150, 720, 150)]
    public void ADownloadedPictureIsDecodedNoLargerThanTheStripShows(int w, int h, int shownW, int shownH)
    {
        using var bitmap = new SkiaSharp.SKBitmap(w, h, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Unpremul);
        bitmap.Erase(new SkiaSharp.SKColor(200, 40, 90));
        using var png = bitmap.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
        var (pixels, dw, dh) = Tiltago.Desktop.Sprites.DecodeBitmap(png.ToArray(), Tiltago.Desktop.Sprites.DownloadedSide);
        Assert.Equal((shownW, shownH), (dw, dh));
        Assert.Equal(dw * dh * 4, pixels!.Length);
        int middle = (dh / 2 * dw + dw / 2) * 4;
        Assert.Equal(new byte[] { 200, 40, 90, 255 }, pixels[middle..(middle + 4)]);
    }

    [Fact]
    public void PictureThatCannotBeWrittenLeavesWhatIsInItsPlaceAndTheRestAreKept()
    {
        string dir = Directory.CreateDirectory(Path.Combine(data, "data")).FullName;
        // Something the player (or another program) put where the first picture goes.
        string blocked = Directory.CreateDirectory(Path.Combine(dir, "com.a.png")).FullName;
        File.WriteAllText(Path.Combine(blocked, "notes.txt"), "mine");
        server.Set(PromoFetch.DocumentPath, Doc(("com.a", server.Base + "/a.png", 5), ("com.b", server.Base + "/b.png", 5)));
        server.Set("/a.png", Png);
        server.Set("/b.png", Png);
        using var rig = Home();
        Assert.True(rig.RunUntil(() => Promo(rig).googleplay.Length > 0));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(blocked, "notes.txt")));
        Assert.Equal(Png, File.ReadAllBytes(Path.Combine(dir, "com.b.png")));
        Assert.Empty(Directory.GetFileSystemEntries(dir, "*.tmp*"));
        Assert.True(rig.Log.Has("Failed To Save Data to: " + Path.Combine(dir, "com.a.png").Replace("/", "\\")));
    }

    /// <summary>A picture of the given size that passes the header check: a real header, then padding.</summary>
    private static byte[] PictureOf(long bytes)
    {
        var b = new byte[bytes];
        Png.CopyTo(b, 0);
        return b;
    }

    /// <summary>One day's document of these titles, each served with a picture of its own of the given size.</summary>
    private void Serve(long pictureBytes, params string[] titles)
    {
        server.Set(PromoFetch.DocumentPath, Doc(titles.Select(t => (t, server.Base + "/" + t + ".png", 5)).ToArray()));
        foreach (var t in titles)
            server.Set("/" + t + ".png", PictureOf(pictureBytes));
    }

    private void PlayTheDay(DateTime day)
    {
        prefs.SetString("lastDate", "");
        using var rig = Home(day);
        Assert.True(rig.RunUntil(() => prefs.GetString("lastDate", "") == day.ToString("yyyy/MM/dd") && Promo(rig).googleplay.Length > 0, 30));
    }

    [Fact]
    public void PictureFolderStaysUnderItsBoundByLettingTheOldestOfTheGamesOwnGoAndNeverThePlayers()
    {
        string dir = Directory.CreateDirectory(Path.Combine(data, "data")).FullName;
        // A data folder that held a picture folder of the player's before the game ever ran in it.
        var players = Enumerable.Range(0, 40).Select(i => Path.Combine(dir, i % 2 == 0 ? $"holiday{i}.png" : $"com.photos.p{i}.png")).ToList();
        foreach (var (path, i) in players.Select((p, i) => (p, i)))
        {
            File.WriteAllBytes(path, PictureOf(PromoPictures.MaxFolderBytes / 8));
            File.SetLastWriteTimeUtc(path, new DateTime(2020, 1, 1).AddDays(i));
        }
        string outside = Path.Combine(data, "outside.png");
        File.WriteAllBytes(outside, Png);
        File.CreateSymbolicLink(Path.Combine(dir, "com.link.png"), outside);

        var older = Enumerable.Range(0, 5).Select(i => "com.old" + i).ToArray();
        Serve(PromoPictures.MaxFolderBytes / 5, older);
        PlayTheDay(new DateTime(2026, 12, 22));
        for (int i = 0; i < older.Length; i++)
            File.SetLastWriteTimeUtc(Path.Combine(dir, older[i] + ".png"), new DateTime(2026, 12, 1 + i));
        Serve(PromoPictures.MaxFolderBytes / 5, "com.a");
        PlayTheDay(new DateTime(2026, 12, 23));

        Assert.All(players, p => Assert.True(File.Exists(p), p + " was the player's"));
        Assert.Equal(Png, File.ReadAllBytes(outside));
        Assert.NotNull(new FileInfo(Path.Combine(dir, "com.link.png")).LinkTarget);
        Assert.True(File.Exists(Path.Combine(dir, "com.a.png")));
        Assert.False(File.Exists(Path.Combine(dir, "com.old0.png")));
        Assert.True(File.Exists(Path.Combine(dir, "com.old4.png")));
        var games = older.Append("com.a").Select(t => new FileInfo(Path.Combine(dir, t + ".png"))).Where(f => f.Exists);
        Assert.InRange(games.Sum(f => f.Length), 0, PromoPictures.MaxFolderBytes);
    }

    [Fact]
    public void ADocumentWhosePicturesTogetherPassTheBoundKeepsThemAllAndShowsThem()
    {
        var titles = Enumerable.Range(0, PromoDocument.MaxEntries).Select(i => $"com.app{i:00}").ToArray();
        Serve(800 << 10, titles);
        string dir = Path.Combine(data, "data");
        prefs.SetString("lastDate", "");
        using var rig = Home();
        Assert.True(rig.RunUntil(() => Promo(rig).googleplay.Length > 0, 30));
        Assert.All(titles, t => Assert.True(File.Exists(Path.Combine(dir, t + ".png")), t));
        Assert.True(titles.Length * (800L << 10) > PromoPictures.MaxFolderBytes);
        Assert.DoesNotContain(rig.Log.Lines, l => l.Text.StartsWith("Removed promotion picture"));
        rig.Run(0.3);
        Assert.NotNull(rig.Find<ImageNode>("PromoImage").Sprite);
    }

    [Fact]
    public void OneHostThatNeverAnswersDoesNotHoldThePicturesOfTheOthers()
    {
        // An address nobody answers on: a listener that accepts and never replies.
        using var silent = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        string hanging = $"http://127.0.0.1:{((IPEndPoint)silent.LocalEndpoint).Port}/x.png";
        server.Set(PromoFetch.DocumentPath, Doc(("com.slow", hanging, 5), ("com.b", server.Base + "/b.png", 5), ("com.c", server.Base + "/c.png", 5)));
        server.Set("/b.png", Png);
        server.Set("/c.png", Png);
        prefs.SetString("lastDate", "");
        using var rig = Home();
        // Running time in steps of a frame; the slow host's own deadline is far beyond this.
        var wall = System.Diagnostics.Stopwatch.StartNew();
        Assert.True(rig.RunUntil(() => File.Exists(Path.Combine(data, "data", "com.b.png")) && File.Exists(Path.Combine(data, "data", "com.c.png")), 10));
        Assert.InRange(wall.Elapsed.TotalSeconds, 0, 10);
    }

    [Fact]
    public void APictureThatIsNotThereIsSaidOnceAVisitNotAtEveryTurn()
    {
        prefs.SetString("lastDate", "2026/12/23");
        prefs.SetString("morvane", Doc(("com.a", "a", 1), ("com.b", "b", 1)));
        using var rig = Home();
        rig.Run(30);
        Assert.Single(rig.Log.Lines, l => l.Text == "Directory does not exist");
    }

    [Fact]
    public void AFailedFetchSaysWhy()
    {
        server.Set(PromoFetch.DocumentPath, "gone", 503);
        prefs.SetString("lastDate", "");
        using var rig = Home();
        Assert.True(rig.RunUntil(() => rig.Log.Has("Greska! Prikazi Admob!")));
        Assert.Contains(rig.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(PromoFetch.DocumentPath) && l.Text.Contains("503"));
    }

    [Theory]
    [InlineData("null", 200)]
    [InlineData("gone", 500)]
    public void NullAndHttpErrorsFallBackAndCacheNothing(string body, int status)
    {
        server.Set(PromoFetch.DocumentPath, body, status);
        using var rig = Home(new DateTime(2026, 12, 23, 12, 0, 0));
        prefs.SetString("lastDate", "");
        Assert.True(rig.RunUntil(() => rig.Log.Has("ADMANAGER - BANNER SHOW - CrossPromo")));
        Assert.Equal("", prefs.GetString("morvane", ""));
        Assert.Equal(status == 500, rig.Log.Has("Greska! Prikazi Admob!"));
        Assert.False(rig.Find<ImageNode>("PromoImage").Active);
    }

    [Fact]
    public void BodyTheReaderRejectsEndsWithNoFallBack()
    {
        server.Set(PromoFetch.DocumentPath, "[{\"title\": ");
        using var rig = Home();
        Assert.True(rig.RunUntil(() => server.Count(PromoFetch.DocumentPath) == 1));
        rig.RunUntil(() => false, 0.3);
        Assert.False(rig.Log.Has("ADMANAGER - BANNER SHOW - CrossPromo"));
        Assert.Equal("", prefs.GetString("morvane", ""));
    }

    [Fact]
    public void ChangedPictureAddressWithTheSameTitleIsNeverDownloadedAgain()
    {
        Directory.CreateDirectory(Path.Combine(data, "data"));
        File.WriteAllBytes(Path.Combine(data, "data", "com.a.png"), Png);
        server.Set(PromoFetch.DocumentPath, Doc(("com.a", server.Base + "/new.png", 5)));
        using var rig = Home();
        Assert.True(rig.RunUntil(() => Promo(rig).googleplay.Length > 0));
        Assert.Equal(0, server.Count("/new.png"));
    }

    [Theory]
    [InlineData("../../evil")]
    [InlineData("/etc/passwd")]
    [InlineData("a/b")]
    [InlineData("..")]
    public void TitlesThatAreNotPackageIdsGetNoPictureFile(string title)
    {
        server.Set(PromoFetch.DocumentPath, Doc((title, server.Base + "/p.png", 5)));
        server.Set("/p.png", Png);
        using var rig = Home();
        Assert.True(rig.RunUntil(() => Promo(rig).googleplay.Length > 0));
        Assert.Equal(0, server.Count("/p.png"));
        Assert.False(Directory.Exists(Path.Combine(data, "data")) && Directory.EnumerateFiles(Path.Combine(data, "data")).Any());
    }

    [Fact]
    public void RotationTimingOfPromoNetworkOwnAndPromo()
    {
        prefs.SetString("lastDate", "2026/12/23");
        prefs.SetString("morvane", Doc(("com.a", "", 5), ("com.google.admob", "", 10), (Packages.ThisApp, "", 7), ("com.b", "", 5)));
        using var rig = new Rig(prefs: prefs, http: http, config: new GameConfig { PromoHost = server.Base });
        rig.Device.PersistentDataPath = data;
        rig.Random.Values.Enqueue(0);
        rig.Open(ScreenIds.Home);
        rig.Ads!.Banners[0].RaiseLoaded();
        var image = rig.Find<ImageNode>("PromoImage");
        var promo = Promo(rig);
        double start = rig.Engine.Time;
        void At(double t) => rig.Run(start + t - rig.Engine.Time);
        int BannerShows() => rig.Log.Count("ADMANAGER - BANNER SHOW - CrossPromo");

        Step("the first game's picture shows a quarter second in", () =>
        {
            At(0.2);
            Assert.False(image.Active);
            At(0.3);
            Assert.True(image.Active);
        });
        Step("it stays its five seconds and the network's first, then gives way to the banner", () =>
        {
            At(6.2);
            Assert.True(image.Active);
            At(6.3);
            Assert.False(image.Active);
            Assert.Equal(0, BannerShows());
            At(6.55);
            Assert.Equal(1, BannerShows());
        });
        Step("after the banner's ten seconds the game's own entry passes in one, its link still opening", () =>
        {
            At(16.45);
            Assert.Equal("https://play.example/com.google.admob", promo.googleplay);
            At(16.6);
            Assert.Equal("https://play.example/" + Packages.ThisApp, promo.googleplay);
            promo.OpenCrossPromo();
            Assert.Equal("https://play.example/" + Packages.ThisApp, rig.Device.Opened[^1]);
        });
        Step("the last game's picture follows, then the rotation starts over", () =>
        {
            At(17.8);
            Assert.Equal("https://play.example/com.b", promo.googleplay);
            Assert.True(image.Active);
            At(23.05);
            Assert.Equal("https://play.example/com.a", promo.googleplay);
        });
    }

    [Fact]
    public void ZeroTimesAndEmptyDocumentsDoNotSpin()
    {
        prefs.SetString("lastDate", "2026/12/23");
        prefs.SetString("morvane", "[{\"title\":\"com.a\",\"time\":0},{\"title\":\"com.b\"}]");
        using var rig = Home();
        rig.Frames(120);
        Assert.True(rig.Log.Count("ADMANAGER - BANNER HIDE - CrossPromo") <= 3);
    }

    [Theory]
    [InlineData("com.morvane.tiltago2", true)]
    [InlineData("a_b.C9", true)]
    [InlineData("", false)]
    [InlineData("a..b", false)]
    [InlineData(".hidden", false)]
    [InlineData("a b", false)]
    [InlineData("ä", false)]
    public void PackageIdRule(string title, bool ok) => Assert.Equal(ok, PromoPictures.IsPackageId(title));

    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=x", true)]
    [InlineData("http://127.0.0.1:8765/b.png", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("-https://x", false)]
    [InlineData(" https://x", false)]
    [InlineData("https://", false)]
    [InlineData("https://example.com/a\n--new-window file:///etc/passwd", false)]
    [InlineData("https://example.com/a\r\nfile:///etc/passwd", false)]
    [InlineData("https://example.com/\u007f", false)]
    [InlineData("", false)]
    public void OnlyPlainWebAddressesAreOpenedOrFetched(string url, bool ok) => Assert.Equal(ok, WebAddress.IsHttp(url));
}
