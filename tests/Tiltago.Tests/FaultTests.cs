using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Tiltago.Gameplay;
using Tiltago.Platform;

namespace Tiltago.Tests;

/// <summary>A hostile world: killed writers, damaged files, vanishing folders and bad servers.</summary>
public sealed class FaultTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tiltago-faults").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    private static string Writer()
    {
        string config = AppContext.BaseDirectory.Contains("/Release/") ? "Release" : "Debug";
        return Path.Combine(Path.GetDirectoryName(AssetTests.Assets())!, "tests", "Tiltago.PrefsWriter", "bin", config, "net10.0", "Tiltago.PrefsWriter.dll");
    }

    [Fact]
    public void AFolderUsedOnceThenMountedReadOnlyIsTakenNotToldAsAlreadyRunning()
    {
        // Only root can mount; a read-only file system is what a chmod cannot stand in for (root ignores modes).
        if (OperatingSystem.IsWindows() || Environment.UserName != "root" || !File.Exists("/usr/bin/unshare"))
            return;
        string folder = Path.Combine(dir, "mounted");
        Directory.CreateDirectory(folder);
        string script = $"mount -t tmpfs tiltago '{folder}' && : > '{folder}/{DataFolderLock.FileName}' && mount -o remount,ro '{folder}' && exec dotnet '{Writer()}' --lock '{folder}'";
        var start = new ProcessStartInfo("unshare", ["-m", "sh", "-c", script]) { RedirectStandardOutput = true, RedirectStandardError = true };
        using var child = Process.Start(start)!;
        string output = child.StandardOutput.ReadToEnd() + child.StandardError.ReadToEnd();
        child.WaitForExit();
        if (output.Contains("mount:") || output.Contains("unshare:"))
            return; // no mounting in this sandbox
        Assert.Equal(nameof(FolderLockState.Held), output.Trim());
    }

    [Fact]
    public void KilledInTheMiddleOfWritesTheFileIsAlwaysOldOrNewAndNeverLosesAnOlderWrite()
    {
        string file = Path.Combine(dir, "prefs.json");
        string writer = Writer();
        Assert.True(File.Exists(writer), "writer not built: " + writer);
        var random = new Random(11);
        int lastConfirmed = 0;
        const int kills = 60;
        for (int i = 0; i < kills; i++)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            start.ArgumentList.Add(writer);
            start.ArgumentList.Add(file);
            using var p = Process.Start(start)!;
            int confirmed = lastConfirmed;
            var reader = Task.Run(() =>
            {
                string? line;
                while ((line = p.StandardOutput.ReadLine()) != null)
                    if (int.TryParse(line, out int v))
                        Volatile.Write(ref confirmed, v);
            });
            Thread.Sleep(random.Next(150, 400));
            p.Kill();
            p.WaitForExit();
            SpinWait.SpinUntil(() => reader.IsCompleted, 2000);
            var log = new ListLog();
            var prefs = new FilePreferences(file, log);
            int n = prefs.GetInt("n", -1);
            Assert.Empty(log.Lines);
            Assert.True(n >= Volatile.Read(ref confirmed), $"kill {i}: file holds {n}, but {confirmed} was confirmed written");
            Assert.Equal(new string('x', n % 5000) + n, prefs.GetString("text", ""));
            Assert.Equal(n / 2f, prefs.GetFloat("f", 0));
            lastConfirmed = n;
        }
        Assert.True(lastConfirmed > kills, "the writer barely wrote");
    }

    [Fact]
    public void DataFolderRemovedWhileRunningIsMadeAgainAtTheNextWrite()
    {
        string sub = Path.Combine(dir, "data");
        var log = new ListLog();
        var prefs = new FilePreferences(Path.Combine(sub, "prefs.json"), log);
        prefs.SetInt("a", 1);
        prefs.Flush();
        Directory.Delete(sub, recursive: true);
        prefs.SetInt("a", 2);
        prefs.Flush();
        Assert.Equal(2, new FilePreferences(Path.Combine(sub, "prefs.json"), log).GetInt("a", 0));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void KeyStoredWithTheWrongTypeReadsAsTheDefault()
    {
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{\"version\":1,\"values\":{\"time\":{\"t\":\"s\",\"v\":\"ninety\"},\"sound\":{\"t\":\"f\",\"v\":1.0}}}");
        var prefs = new FilePreferences(Path.Combine(dir, "prefs.json"), new ListLog());
        using var rig = new Rig(prefs: prefs);
        Assert.Equal(60f, prefs.GetFloat("time", 60));
        rig.Open(ScreenIds.Settings);
        Assert.Equal("60s", rig.Find<Node>("Row1").Find("Button")!.FindFirst<Label>()!.Text);
        Assert.Equal("ON", rig.Find<Node>("Row0").Find("Button")!.FindFirst<Label>()!.Text);
    }

    [Theory]
    [InlineData("")]
    [InlineData("Мачка\r\nПас\r\nКрава\r\n")]
    public void OddWordListsPlayWithoutFaults(string list)
    {
        using var rig = new Rig(prefs: Prefs.With(("lang", "sr"), ("selectedCategory", "Пантомима"), ("time", 3f)));
        rig.Texts.Texts["sr/Пантомима"] = list;
        rig.Open(ScreenIds.Game);
        rig.Run(9);
        for (int i = 0; i < 4; i++)
        {
            rig.Tilt.Z = 1;
            rig.Frame();
            rig.Tilt.Z = 0;
            rig.Run(0.4);
        }
        rig.Run(10);
        Assert.True(rig.Find<Button>("RepeatButton").Active);
        Assert.DoesNotContain("\r", rig.Find<Label>("Word").Text);
        Assert.Empty(rig.Log.Errors);
    }

    /// <summary>A server that accepts and then hangs, resets the connection or sends garbage.</summary>
    private static (TcpListener Listener, string Base) BadServer(Action<TcpClient> behave)
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        _ = Task.Run(async () =>
        {
            while (true)
            {
                TcpClient client;
                try
                {
                    client = await listener.AcceptTcpClientAsync();
                }
                catch (Exception)
                {
                    return;
                }
                _ = Task.Run(() => behave(client));
            }
        });
        return (listener, $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}");
    }

    /// <summary>A handler that does its work before its first await, as the system's proxy and connection setup can.</summary>
    private sealed class StallingHandler : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Thread.Sleep(600);
            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent("{}"u8.ToArray()) });
        }
    }

    [Fact]
    public async Task AWebRequestNeverRunsOnTheFrameThatAsksForIt()
    {
        using var http = new HttpClientHttp(new StallingHandler());
        var watch = Stopwatch.StartNew();
        var request = http.Get("http://127.0.0.1:9/promo.json", 1 << 20);
        Assert.True(watch.ElapsedMilliseconds < 300, $"asking took {watch.ElapsedMilliseconds} ms of the caller's frame");
        var result = await request;
        Assert.Equal(HttpOutcome.Success, result.Outcome);
        Assert.Equal("{}", result.Text);
    }

    public static TheoryData<string> EndlessAnswers => new() { "silent", "drip", "chunks" };

    /// <summary>Servers whose answer never ends: no headers, a body a byte at a time, or endless small chunks.</summary>
    [Theory]
    [MemberData(nameof(EndlessAnswers))]
    public void AnAnswerThatNeverEndsIsGivenUpAtTheDeadlineAndTheMenuFallsBack(string kind)
    {
        using var stop = new CancellationTokenSource();
        var (listener, address) = BadServer(client =>
        {
            try
            {
                var stream = client.GetStream();
                _ = stream.Read(new byte[4096]);
                if (kind == "drip")
                    stream.Write("HTTP/1.1 200 OK\r\nContent-Length: 100000\r\n\r\n["u8);
                if (kind == "chunks")
                    stream.Write("HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\n\r\n"u8);
                while (!stop.IsCancellationRequested)
                {
                    if (kind == "drip")
                        stream.Write(" "u8);
                    if (kind == "chunks")
                        stream.Write("1\r\n \r\n"u8);
                    Thread.Sleep(100);
                }
            }
            catch (IOException)
            {
            }
            client.Close();
        });
        using var http = new HttpClientHttp(deadline: TimeSpan.FromSeconds(1));
        try
        {
            using var rig = new Rig(prefs: Prefs.With(("lang", "en")), http: http, config: new GameConfig { PromoHost = address });
            rig.Open(ScreenIds.Home);
            Assert.True(rig.RunUntil(() => rig.Log.Has("ADMANAGER - BANNER SHOW - CrossPromo"), 6), "the promotion never gave up on its document");
            Assert.True(rig.Log.Has("Greska! Prikazi Admob!"));
            Assert.Equal("", rig.Prefs.GetString("morvane", ""));
        }
        finally
        {
            stop.Cancel();
            listener.Stop();
        }
    }

    /// <summary>A redirect is followed only to a web address; one to a mail, file or share address is an error, never a throw.</summary>
    [Theory]
    [InlineData("mailto:someone@127.0.0.1")]
    [InlineData("file:///etc/passwd")]
    [InlineData("gopher://127.0.0.1:{port}/x")]
    [InlineData("\\\\server\\share")]
    [InlineData("/promo.json")]
    public async Task RedirectsAreFollowedOnlyToWebAddresses(string location)
    {
        var asked = new List<string>();
        var (listener, address) = BadServer(client =>
        {
            using var _ = client;
            var stream = client.GetStream();
            var buffer = new byte[4096];
            int n = stream.Read(buffer);
            string line = System.Text.Encoding.ASCII.GetString(buffer, 0, n).Split("\r\n")[0];
            lock (asked)
                asked.Add(line);
            int port = ((IPEndPoint)client.Client.LocalEndPoint!).Port;
            string to = line.Contains("/promo.json") ? "/doc" : location.Replace("{port}", port.ToString());
            stream.Write(line.Contains("/doc")
                ? "HTTP/1.1 200 OK\r\nContent-Length: 2\r\nConnection: close\r\n\r\n[]"u8
                : System.Text.Encoding.ASCII.GetBytes($"HTTP/1.1 302 Found\r\nLocation: {to}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"));
        });
        using var http = new HttpClientHttp(deadline: TimeSpan.FromSeconds(5));
        try
        {
            var result = await http.Get(address + "/start", 1 << 20);
            if (location == "/promo.json")
            {
                Assert.Equal(HttpOutcome.Success, result.Outcome);
                Assert.Equal("[]", result.Text);
                return;
            }
            Assert.Equal(HttpOutcome.ProtocolError, result.Outcome);
            lock (asked)
                Assert.Equal(["GET /start HTTP/1.1"], asked);
        }
        finally
        {
            listener.Stop();
        }
    }

    private sealed class RedirectingHandler(string to) : HttpMessageHandler
    {
        public List<string> Asked { get; } = new();

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Asked.Add(request.RequestUri!.AbsoluteUri);
            var answer = request.RequestUri.AbsolutePath == "/start"
                ? new HttpResponseMessage(HttpStatusCode.Found) { Headers = { Location = new Uri(to) } }
                : new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent("[]"u8.ToArray()) };
            return Task.FromResult(answer);
        }
    }

    [Theory]
    [InlineData("https://promo.example/start", "http://promo.example/doc", false)]
    [InlineData("https://promo.example/start", "https://cdn.example/doc", true)]
    [InlineData("http://promo.example/start", "https://promo.example/doc", true)]
    public async Task ARedirectNeverTakesAnHttpsRequestIntoTheClear(string asked, string to, bool followed)
    {
        var handler = new RedirectingHandler(to);
        using var http = new HttpClientHttp(handler);
        var result = await http.Get(asked, 1 << 20);
        Assert.Equal(followed ? HttpOutcome.Success : HttpOutcome.ProtocolError, result.Outcome);
        Assert.Equal(followed ? [asked, to] : [asked], handler.Asked);
    }

    public static TheoryData<string> BadServers => new() { "hang", "reset", "garbage" };

    [Theory]
    [MemberData(nameof(BadServers))]
    public void BadPromotionServersNeverStopTheMenu(string kind)
    {
        var (listener, address) = BadServer(client =>
        {
            var stream = client.GetStream();
            var buffer = new byte[4096];
            stream.ReadTimeout = 2000;
            try
            {
                _ = stream.Read(buffer, 0, buffer.Length);
            }
            catch (IOException)
            {
            }
            switch (kind)
            {
                case "hang":
                    Thread.Sleep(10000);
                    break;
                case "reset":
                    client.Client.LingerState = new LingerOption(true, 0);
                    client.Close();
                    break;
                default:
                    stream.Write("\u0001\u0002garbage that is not HTTP\r\n\r\n"u8);
                    client.Close();
                    break;
            }
        });
        using var http = new HttpClientHttp();
        try
        {
            using var rig = new Rig(prefs: Prefs.With(("lang", "en")), http: http, config: new GameConfig { PromoHost = address });
            rig.Open(ScreenIds.Home);
            var watch = Stopwatch.StartNew();
            rig.RunUntil(() => kind != "hang" && rig.Log.Has("ADMANAGER - BANNER SHOW - CrossPromo"), 3);
            Assert.True(watch.Elapsed.TotalSeconds < 5, "the frames stalled");
            Assert.Equal(ScreenIds.Home, rig.ScreenId);
            if (kind != "hang")
                Assert.True(rig.Log.Has("Greska! Prikazi Admob!"));
            Assert.Equal("", rig.Prefs.GetString("morvane", ""));
        }
        finally
        {
            listener.Stop();
        }
    }
}
