using System.Net;
using System.Text;
using Tiltago.Gameplay;
using Tiltago.Outreach;
using Tiltago.Platform;

namespace Tiltago.Tests;

/// <summary>A real HTTP server on the loopback address that answers from a table and counts requests.</summary>
public sealed class PromoServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Thread thread;
    public Dictionary<string, (int Status, byte[] Body)> Routes { get; } = new();
    public List<string> Requests { get; } = new();
    public string Base { get; }

    public PromoServer()
    {
        for (int attempt = 0; ; attempt++)
        {
            int port = Random.Shared.Next(20000, 60000);
            try
            {
                listener.Prefixes.Clear();
                listener.Prefixes.Add($"http://127.0.0.1:{port}/");
                listener.Start();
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
            ctx.Response.StatusCode = status;
            ctx.Response.OutputStream.Write(body);
            ctx.Response.Close();
        }
    }

    public int Count(string path)
    {
        lock (Requests)
            return Requests.Count(p => p == path);
    }

    public void Dispose()
    {
        listener.Stop();
        listener.Close();
    }
}

/// <summary>The promotion document, its picture cache and the rotation, against a real server.</summary>
public sealed class CrossPromoTests : IDisposable
{
    private readonly PromoServer server = new();
    private readonly string data = Directory.CreateTempSubdirectory("tiltago-promo").FullName;
    private readonly HttpClientHttp http = new();
    private readonly MemoryPreferences prefs = Prefs.With(("lang", "en"));
    private static readonly byte[] Png = [0x89, 0x50, 0x4E, 0x47, 1, 2, 3];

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
        server.Set(CrossPromo.DocumentPath, Doc(("com.a", server.Base + "/a.png", 5), ("com.b", server.Base + "/b.png", 5)));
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
            Assert.Equal(1, server.Count(CrossPromo.DocumentPath));
            Assert.Equal(1, server.Count("/a.png"));
        }
    }

    [Fact]
    public void HomeHavingWrittenTodayFirstMeansTheCacheOfAnEarlierDayServes()
    {
        prefs.SetString("morvane", Doc(("com.a", "https://x/a.png", 5)));
        prefs.SetString("lastDate", "2026/12/20");
        using var rig = Home();
        rig.Run(1);
        Assert.Equal(0, server.Count(CrossPromo.DocumentPath));
    }

    [Theory]
    [InlineData("null", 200)]
    [InlineData("gone", 500)]
    public void NullAndHttpErrorsFallBackAndCacheNothing(string body, int status)
    {
        server.Set(CrossPromo.DocumentPath, body, status);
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
        server.Set(CrossPromo.DocumentPath, "[{\"title\": ");
        using var rig = Home();
        Assert.True(rig.RunUntil(() => server.Count(CrossPromo.DocumentPath) == 1));
        rig.RunUntil(() => false, 0.3);
        Assert.False(rig.Log.Has("ADMANAGER - BANNER SHOW - CrossPromo"));
        Assert.Equal("", prefs.GetString("morvane", ""));
    }

    [Fact]
    public void ChangedPictureAddressWithTheSameTitleIsNeverDownloadedAgain()
    {
        Directory.CreateDirectory(Path.Combine(data, "data"));
        File.WriteAllBytes(Path.Combine(data, "data", "com.a.png"), Png);
        server.Set(CrossPromo.DocumentPath, Doc(("com.a", server.Base + "/new.png", 5)));
        using var rig = Home();
        Assert.True(rig.RunUntil(() => prefs.GetString("lastDate", "") == "2026/12/23"));
        Assert.Equal(0, server.Count("/new.png"));
    }

    [Theory]
    [InlineData("../../evil")]
    [InlineData("/etc/passwd")]
    [InlineData("a/b")]
    [InlineData("..")]
    public void TitlesThatAreNotPackageIdsGetNoPictureFile(string title)
    {
        server.Set(CrossPromo.DocumentPath, Doc((title, server.Base + "/p.png", 5)));
        server.Set("/p.png", Png);
        using var rig = Home();
        Assert.True(rig.RunUntil(() => prefs.GetString("lastDate", "") == "2026/12/23"));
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

        At(0.2);
        Assert.False(image.Active);
        At(0.3);
        Assert.True(image.Active);
        At(6.2);
        Assert.True(image.Active);
        At(6.3);
        Assert.False(image.Active);
        Assert.Equal(0, BannerShows());
        At(6.55);
        Assert.Equal(1, BannerShows());
        At(16.45);
        Assert.Equal("https://play.example/com.google.admob", promo.googleplay);
        At(16.6);
        Assert.Equal("https://play.example/" + Packages.ThisApp, promo.googleplay);
        promo.OpenCrossPromo();
        Assert.Equal("https://play.example/" + Packages.ThisApp, rig.Device.Opened[^1]);
        At(17.8);
        Assert.Equal("https://play.example/com.b", promo.googleplay);
        Assert.True(image.Active);
        At(23.05);
        Assert.Equal("https://play.example/com.a", promo.googleplay);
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
    public void PackageIdRule(string title, bool ok) => Assert.Equal(ok, CrossPromo.IsPackageId(title));

    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=x", true)]
    [InlineData("http://127.0.0.1:8765/b.png", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("-https://x", false)]
    [InlineData(" https://x", false)]
    [InlineData("https://", false)]
    [InlineData("", false)]
    public void OnlyPlainWebAddressesAreOpenedOrFetched(string url, bool ok) => Assert.Equal(ok, WebAddress.IsHttp(url));
}
