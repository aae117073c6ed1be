using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;
using Tiltago.Desktop;
using Tiltago.Gameplay;
using Tiltago.Outreach;
using Tiltago.Platform;

namespace Tiltago.Tests;

/// <summary>What other programs (or a crash) may leave in the data folder, and the pictures that may come from the network.</summary>
public sealed class DataFolderTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tiltago-data").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    public enum Leftover { None, StaleFile, LinkToAFile, DanglingLink, EmptyFolder, FullFolder }

    [Theory]
    [InlineData(Leftover.None)]
    [InlineData(Leftover.StaleFile)]
    [InlineData(Leftover.LinkToAFile)]
    [InlineData(Leftover.DanglingLink)]
    [InlineData(Leftover.EmptyFolder)]
    [InlineData(Leftover.FullFolder)]
    public void TemporaryFileIsAlwaysMadeNewAndNothingIsWrittenThroughALink(Leftover leftover)
    {
        string path = Path.Combine(dir, "reminders.json"), tmp = path + ".tmp", victim = Path.Combine(dir, "victim.txt");
        File.WriteAllText(victim, "keep me");
        switch (leftover)
        {
            case Leftover.StaleFile: File.WriteAllText(tmp, "half a fi"); break;
            case Leftover.LinkToAFile: File.CreateSymbolicLink(tmp, victim); break;
            case Leftover.DanglingLink: File.CreateSymbolicLink(tmp, Path.Combine(dir, "nowhere", "file")); break;
            case Leftover.EmptyFolder: Directory.CreateDirectory(tmp); break;
            case Leftover.FullFolder: Directory.CreateDirectory(tmp); File.WriteAllText(Path.Combine(tmp, "inside"), "x"); break;
        }
        AtomicFile.Write(path, fs => fs.Write("new"u8));
        AtomicFile.Write(path, fs => fs.Write("newer"u8));
        Assert.Equal("newer", File.ReadAllText(path));
        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.False(new FileInfo(path).LinkTarget != null);
        Assert.Empty(Directory.GetFiles(dir, "reminders.json.tmp*"));
    }

    public enum Failure { DiskFullHalfway, FolderInTheFilesPlace }

    [Theory]
    [InlineData(Failure.DiskFullHalfway)]
    [InlineData(Failure.FolderInTheFilesPlace)]
    public void AFailedWriteReachesTheCallerAndLeavesWhatWasThereAndNoTemporary(Failure failure)
    {
        string path = Path.Combine(dir, "com.a.png");
        byte[] picture = TestPictures.Png(720, 150);
        Action write;
        if (failure == Failure.DiskFullHalfway)
        {
            File.WriteAllText(path, "old");
            write = () => AtomicFile.Write(path, fs =>
            {
                fs.Write(picture, 0, picture.Length / 2);
                throw new IOException("No space left on device");
            });
        }
        else
        {
            Directory.CreateDirectory(path);
            File.WriteAllText(Path.Combine(path, "inside"), "old");
            write = () => AtomicFile.Write(path, picture);
        }
        Assert.ThrowsAny<IOException>(write);
        Assert.Equal("old", File.ReadAllText(failure == Failure.DiskFullHalfway ? path : Path.Combine(path, "inside")));
        Assert.Empty(Directory.GetFileSystemEntries(dir, "com.a.png.tmp*"));
    }

    [Fact]
    public void PreferencesSaveDespiteAFolderInTheTemporaryFilesPlace()
    {
        string path = Path.Combine(dir, "prefs.json");
        Directory.CreateDirectory(path + ".tmp");
        File.WriteAllText(Path.Combine(path + ".tmp", "x"), "x");
        var log = new ListLog();
        var prefs = new FilePreferences(path, log);
        prefs.SetString("lang", "ru");
        prefs.Flush();
        Assert.Equal("ru", new FilePreferences(path, log).GetString("lang", ""));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("png 720x150", true)]
    [InlineData("png 4096x2048", true)]
    [InlineData("png 32000x32000", false)]
    [InlineData("png 4097x10", false)]
    [InlineData("png 4096x4096", false)]
    [InlineData("png 0x10", false)]
    [InlineData("png 4294967295x1", false)]
    [InlineData("jpeg 640x480", true)]
    [InlineData("jpeg 65535x65535", false)]
    [InlineData("png cut short", false)]
    [InlineData("jpeg cut short", false)]
    [InlineData("svg", false)]
    [InlineData("empty", false)]
    public void OnlyPicturesOfASaneDeclaredSizePassTheirHeader(string picture, bool sane)
    {
        byte[] bytes = picture switch
        {
            "png cut short" => TestPictures.Png(10, 10)[..20],
            "jpeg cut short" => TestPictures.Jpeg(10, 10)[..10],
            "svg" => "<svg xmlns=\"http://www.w3.org/2000/svg\"/>"u8.ToArray(),
            "empty" => [],
            _ when picture.StartsWith("png ") => TestPictures.Png(uint.Parse(picture[4..].Split('x')[0]), uint.Parse(picture.Split('x')[1])),
            _ => TestPictures.Jpeg(ushort.Parse(picture[5..].Split('x')[0]), ushort.Parse(picture.Split('x')[1])),
        };
        Assert.Equal(sane, PictureHeader.IsSane(bytes));
    }

    [Theory]
    [InlineData(false, 720)]
    [InlineData(true, 720)]
    [InlineData(false, 4097)]
    public void AWebPPictureIsReadToItsSizeAsTheDecoderReadsIt(bool lossless, int width)
    {
        // Made by the library that decodes the promotion pictures, in both of its bitstreams.
        using var bitmap = new SkiaSharp.SKBitmap(width, 150);
        bitmap.Erase(SkiaSharp.SKColors.Teal);
        using var pixmap = bitmap.PeekPixels();
        using var data = pixmap.Encode(new SkiaSharp.SKWebpEncoderOptions(lossless ? SkiaSharp.SKWebpEncoderCompression.Lossless : SkiaSharp.SKWebpEncoderCompression.Lossy, 80))!;
        var bytes = data.ToArray();
        var read = PictureHeader.Read(bytes);
        if (width > PictureHeader.MaxSide)
        {
            Assert.Null(read);
            return;
        }
        Assert.Equal((PictureFormat.WebP, width, 150), read);
    }

    [Fact]
    public void AWebPThatDeclaresAnEnormousCanvasIsRefused()
    {
        var b = new byte[30];
        "RIFF"u8.CopyTo(b);
        "WEBPVP8X"u8.CopyTo(b.AsSpan(8));
        b[24] = b[25] = b[26] = 0xFF;
        b[27] = b[28] = b[29] = 0xFF;
        Assert.False(PictureHeader.IsSane(b));
    }

    private static readonly RectI Screen = new(0, 0, 1280, 1024);
    private static readonly RectI Left = new(-1920, 0, 1920, 1080);

    public static TheoryData<int, int, int, int, RectI> Placements() => new()
    {
        // Never placed: centred in the usable area (the monitor less a title bar and a panel).
        { 450, 800, -1, -1, new RectI(415, 104, 450, 800) },
        // A good place is kept.
        { 450, 800, 100, 40, new RectI(100, 40, 450, 800) },
        // Partly below the screen: moved up until all of it shows.
        { 450, 800, 100, 700, new RectI(100, 176, 450, 800) },
        // Off every monitor, or wrapped to a negative place: brought onto the first.
        { 450, 800, 3000, 3000, new RectI(830, 176, 450, 800) },
        { 450, 800, -100000, 5, new RectI(0, 32, 450, 800) },
        // Larger than the monitor: shrunk, keeping its shape.
        { 10000, 10000, 0, 0, new RectI(0, 32, 944, 944) },
        { 540, 960, 0, 0, new RectI(0, 32, 531, 944) },
        // On the monitor left of the main one: kept there.
        { 450, 800, -1500, 40, new RectI(-1500, 40, 450, 800) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void WindowOpensWhollyOnAMonitor(int w, int h, int x, int y, RectI expected) =>
        Assert.Equal(expected, WindowMemory.Place(w, h, (x, y), [Screen, Left]));

    [Fact]
    public void EachShapeKeepsItsOwnCornerAndAShortSideLongerThanTheLongOneIsTurned()
    {
        string file = Path.Combine(dir, "window.json");
        new WindowMemory(600, 1000, 10, 20).WithCorner(portrait: false, 300, 400).Save(file);
        var m = WindowMemory.Load(file);
        Assert.Equal(((10, 20), (300, 400)), (m.Corner(true), m.Corner(false)));
        File.WriteAllText(file, """{"ShortSide":1000,"LongSide":600,"X":5,"Y":6}""");
        Assert.Equal(new WindowMemory(600, 1000, 5, 6), WindowMemory.Load(file));
    }

    public enum Planted { Pipe, LinkToAPipe, LinkToZeros, LinkToNoise, LinkLoop, HugeFile }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);

    /// <summary>Puts something that is no plain file of ours at the name, as another program (or a player) may.</summary>
    private string Plant(string name, Planted what)
    {
        string path = Path.Combine(dir, name), pipe = path + ".pipe";
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (what)
        {
            case Planted.Pipe: Assert.Equal(0, mkfifo(path, 0x1B6)); break;
            case Planted.LinkToAPipe: Assert.Equal(0, mkfifo(pipe, 0x1B6)); File.CreateSymbolicLink(path, pipe); break;
            case Planted.LinkToZeros: File.CreateSymbolicLink(path, "/dev/zero"); break;
            case Planted.LinkToNoise: File.CreateSymbolicLink(path, "/dev/urandom"); break;
            case Planted.LinkLoop: File.CreateSymbolicLink(path, path); break;
            case Planted.HugeFile:
                // Sparse: three gigabytes of nothing cost no disk.
                using (var fs = File.Create(path))
                    fs.SetLength(3L << 30);
                break;
        }
        return path;
    }

    /// <summary>Runs a read on a thread of its own, so one that waits for ever fails the test instead of holding it.</summary>
    private static void Within(TimeSpan limit, Action read)
    {
        Exception? failure = null;
        using var done = new ManualResetEventSlim();
        new Thread(() =>
        {
            try
            {
                read();
            }
            catch (Exception e)
            {
                failure = e;
            }
            done.Set();
        }) { IsBackground = true }.Start();
        Assert.True(done.Wait(limit), $"still at it after {limit.TotalSeconds} s");
        if (failure != null)
            ExceptionDispatchInfo.Throw(failure);
    }

    public static TheoryData<string, Planted> PlantedFiles()
    {
        var cases = new TheoryData<string, Planted>();
        foreach (var name in new[] { "prefs.json", "window.json", "reminders.json" })
            foreach (var what in Enum.GetValues<Planted>())
                cases.Add(name, what);
        return cases;
    }

    [Theory]
    [MemberData(nameof(PlantedFiles))]
    public void WhatIsNoPlainFileOfOursReadsAsNothingAtOnceAndIsReplacedByTheNextWrite(string name, Planted what)
    {
        string path = Plant(name, what);
        var log = new ListLog();
        var reminder = new ScheduledNotification("t", "x", "", "", new DateTime(2027, 1, 1), TimeSpan.FromDays(14), true, false);
        Within(TimeSpan.FromSeconds(20), () =>
        {
            switch (name)
            {
                case "prefs.json":
                    var prefs = new FilePreferences(path, log);
                    Assert.False(prefs.HasKey("lang"));
                    prefs.SetString("lang", "sr");
                    prefs.Flush();
                    break;
                case "window.json":
                    Assert.Equal(new WindowMemory(), WindowMemory.Load(path));
                    new WindowMemory(600, 1000, 5, 6).Save(path);
                    break;
                default:
                    var reminders = new FileNotifications(path, log, _ => true);
                    Assert.Empty(reminders.Scheduled);
                    reminders.Schedule(reminder, "c");
                    break;
            }
        });
        Assert.Null(new FileInfo(path).LinkTarget);
        switch (name)
        {
            case "prefs.json": Assert.Equal("sr", new FilePreferences(path, log).GetString("lang", "")); break;
            case "window.json": Assert.Equal(new WindowMemory(600, 1000, 5, 6), WindowMemory.Load(path)); break;
            default: Assert.Equal(reminder, Assert.Single(new FileNotifications(path, log, _ => true).Scheduled).Notification); break;
        }
    }

    [Theory]
    [InlineData(1000, false)]
    [InlineData(DesktopLog.MaxBytes + 1, true)]
    public void ALogGrownPastItsBoundMovesAsideForTheNewRun(long size, bool movedAside)
    {
        string path = Path.Combine(dir, "tiltago.log"), old = path + ".1", victim = Path.Combine(dir, "victim.txt");
        using (var fs = File.Create(path))
            fs.SetLength(size);
        // What stands at the old log's name is replaced, never written through.
        File.WriteAllText(victim, "mine");
        File.CreateSymbolicLink(old, victim);
        using (var log = new DesktopLog(path))
            log.Info("a new run");
        Assert.Equal(movedAside ? size : -1, File.Exists(old) && new FileInfo(old).LinkTarget == null ? new FileInfo(old).Length : -1);
        Assert.Equal(movedAside, new FileInfo(path).Length < 1000);
        Assert.EndsWith("a new run", File.ReadAllLines(path)[^1]);
        Assert.Equal("mine", File.ReadAllText(victim));
    }

    /// <summary>A disk with no room left: every write and flush fails as a full one does.</summary>
    private sealed class FullDisk : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");
        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");
        public override void Flush() => throw new IOException("No space left on device");
    }

    [Fact]
    public void ALogOnAFullDiskLosesItsLinesAndNeverStopsTheQuit()
    {
        var log = new DesktopLog(Path.Combine(dir, "tiltago.log"), new FullDisk());
        for (int i = 0; i < 100; i++)
            log.Warning("line " + i);
        log.Dispose();
    }

    [Fact]
    public void APipeInTheLogsPlaceIsMadeAnewAndEveryLineReachesTheFile()
    {
        string path = Plant("tiltago.log", Planted.Pipe);
        Within(TimeSpan.FromSeconds(10), () =>
        {
            using var log = new DesktopLog(path);
            log.Warning("the pipe was no log");
        });
        var file = new FileInfo(path);
        // A pipe reports no size, and reading it here would wait for ever.
        Assert.True(file.Length > 0);
        Assert.Contains("[warning] the pipe was no log", File.ReadAllText(path));
    }

    [Theory]
    [InlineData(Planted.Pipe)]
    [InlineData(Planted.LinkToAPipe)]
    [InlineData(Planted.LinkToZeros)]
    [InlineData(Planted.LinkToNoise)]
    [InlineData(Planted.HugeFile)]
    public void APromotionPictureThatIsNoPlainFileOfOursIsLeftAloneAndTheRotationGoesOn(Planted what)
    {
        string doc = "[" + string.Join(",", new[] { "com.a", "com.b" }.Select(t => $"{{\"title\":\"{t}\",\"url_2\":\"https://play.example/{t}\",\"time\":2}}")) + "]";
        var prefs = Prefs.With(("lang", "en"), ("lastDate", "2026/12/23"), ("morvane", doc));
        string planted = Plant(Path.Combine("data", "com.a.png"), what);
        File.WriteAllBytes(Path.Combine(dir, "data", "com.b.png"), TestPictures.Png(720, 150));
        string? shownLink = null;
        Sprite? shownPicture = null;
        // The app lives on the thread that may hang on the planted file, as an engine keeps to one thread.
        Within(TimeSpan.FromSeconds(20), () =>
        {
            // The first entry is drawn at random; the scripted stream starts with it.
            using var rig = new Rig(prefs: prefs);
            rig.Random.Values.Enqueue(0);
            rig.Device.PersistentDataPath = dir;
            rig.Clock.Now = new DateTime(2026, 12, 23, 12, 0, 0);
            rig.Open(ScreenIds.Home);
            rig.Run(1);
            Assert.Null(rig.Find<ImageNode>("PromoImage").Sprite);
            rig.Run(2.5);
            shownLink = ((CrossPromo)rig.Screen.Behaviours.First(b => b is CrossPromo)).googleplay;
            shownPicture = rig.Find<ImageNode>("PromoImage").Sprite;
        });
        Assert.Equal("https://play.example/com.b", shownLink);
        Assert.NotNull(shownPicture);
        // The game never wrote it, so it is not the game's to remove.
        Assert.True(File.Exists(planted) || new FileInfo(planted).LinkTarget != null);
    }
}
