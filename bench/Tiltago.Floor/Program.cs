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
while (!Raylib.WindowShouldClose() && since.Elapsed.TotalSeconds < seconds)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.DarkBlue);
    Raylib.DrawText("Tiltago floor", 20, 20, 40, Color.White);
    Raylib.EndDrawing();
    if (first)
    {
        first = false;
        double startup = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine("FLOOR startup_ms=" + startup.ToString("F0", CultureInfo.InvariantCulture));
        since.Restart();
    }
}
Console.WriteLine("FLOOR peak_rss_mb=" + (Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0).ToString("F0", CultureInfo.InvariantCulture));
Raylib.CloseWindow();
