using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// The floor the game's start-up and memory are compared with: a bare Raylib window of the same
// size drawing one line of text, measured the same way.
double seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 3;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
Raylib.InitWindow(540, 960, "Floor");
Raylib.SetTargetFPS(120);
bool first = true;
var since = Stopwatch.StartNew();
var work = new List<double>();
while (!Raylib.WindowShouldClose() && since.Elapsed.TotalSeconds < seconds)
{
    long start = Stopwatch.GetTimestamp();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.DarkBlue);
    Raylib.DrawText("Tiltago floor", 20, 20, 40, Color.White);
    if (!first)
        work.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    Raylib.EndDrawing();
    if (first)
    {
        first = false;
        double startup = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine("FLOOR startup_ms=" + startup.ToString("F0", CultureInfo.InvariantCulture));
        since.Restart();
    }
}
work.Sort();
double P(double q) => work.Count == 0 ? 0 : work[Math.Min(work.Count - 1, (int)(q * (work.Count - 1)))];
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"FLOOR frames={work.Count} work_ms p50={P(0.5):F2} p99={P(0.99):F2} within_8.3ms={work.Count(w => w <= 8.3) / (double)Math.Max(1, work.Count):P1}"));
Console.WriteLine("FLOOR peak_rss_mb=" + (Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0).ToString("F0", CultureInfo.InvariantCulture));
Raylib.CloseWindow();
