using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// The floor the game is compared with: a bare Raylib window of the game's first size, window flags and frame
// rate, drawing one line in Open Sans, measured the way the game's probe measures.
//   Tiltago.Floor [SECONDS] [MEASURE-AFTER]
// Frames are counted from MEASURE-AFTER seconds after the first frame until SECONDS after it; with
// SECONDS 0 the first frame is still drawn, so start-up and memory always have a figure.
// The start split as the game's probe splits it: Main reached, InitWindow called and returned.
long mainAt = Stopwatch.GetTimestamp();
double seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 3;
double after = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 0;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
// The game's own flags: no multisampling, run on while minimised, opened hidden and shown once placed.
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow | ConfigFlags.HiddenWindow);
long windowCall = Stopwatch.GetTimestamp();
Raylib.InitWindow(540, 960, "Floor");
long windowOpen = Stopwatch.GetTimestamp();
Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
Raylib.SetTargetFPS(120);
var font = Raylib.LoadFontEx(Path.Combine(AppContext.BaseDirectory, "fonts", "OpenSans-SemiBold.ttf"), 64, null, 0);
Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
var since = Stopwatch.StartNew();
var work = new List<double>();
var intervals = new List<double>();
long last = 0;
bool first = true;
do
{
    long start = Stopwatch.GetTimestamp();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(46, 31, 107, 255));
    Raylib.DrawTextEx(font, "Tiltago floor", new System.Numerics.Vector2(20, 20), 40, 0, Color.White);
    long done = Stopwatch.GetTimestamp();
    Raylib.EndDrawing();
    if (first)
    {
        first = false;
        long now = Stopwatch.GetTimestamp();
        double startup = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        string At(long t) => (startup - Stopwatch.GetElapsedTime(t, now).TotalMilliseconds).ToString("F0", CultureInfo.InvariantCulture);
        Console.WriteLine($"FLOOR startup_ms={startup.ToString("F0", CultureInfo.InvariantCulture)} main_ms={At(mainAt)} window_call_ms={At(windowCall)} window_open_ms={At(windowOpen)}");
        since.Restart();
    }
    else if (since.Elapsed.TotalSeconds >= after)
    {
        work.Add(Stopwatch.GetElapsedTime(start, done).TotalMilliseconds);
        intervals.Add(Stopwatch.GetElapsedTime(last, start).TotalMilliseconds);
    }
    last = start;
}
while (!Raylib.WindowShouldClose() && since.Elapsed.TotalSeconds < seconds);
work.Sort();
intervals.Sort();
static double P(List<double> sorted, double q) => sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)(q * (sorted.Count - 1)))];
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"FLOOR frames={work.Count} interval_ms p50={P(intervals, 0.5):F2} p99={P(intervals, 0.99):F2} work_ms p50={P(work, 0.5):F2} p99={P(work, 0.99):F2}"));
Console.WriteLine("FLOOR peak_rss_mb=" + (Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0).ToString("F0", CultureInfo.InvariantCulture));
Raylib.UnloadFont(font);
Raylib.CloseWindow();
