using System.Diagnostics;
using Raylib_cs;

namespace Tiltago.Desktop;

/// <summary>Tells the player, in a small window of its own, that the game is open already.</summary>
public static class AlreadyRunning
{
    public const string Message = "Tiltago is already running.";

    public static void Tell(string dataDir)
    {
        Console.Error.WriteLine($"tiltago: {Message} (data folder {dataDir})");
        if (OperatingSystem.IsLinux())
        {
            try
            {
                var start = new ProcessStartInfo("notify-send") { UseShellExecute = false };
                start.ArgumentList.Add("--app-name=Tiltago");
                start.ArgumentList.Add("--");
                start.ArgumentList.Add("Tiltago");
                start.ArgumentList.Add(Message);
                Process.Start(start)?.Dispose();
            }
            catch (Exception)
            {
                // No notification service: the window below says it.
            }
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(460, 120, "Tiltago");
        if (!Raylib.IsWindowReady())
            return;
        Raylib.SetTargetFPS(30);
        var shown = Stopwatch.StartNew();
        while (!Raylib.WindowShouldClose() && shown.Elapsed.TotalSeconds < 4 && (shown.Elapsed.TotalSeconds < 0.5 || Raylib.GetKeyPressed() == 0))
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(14, 9, 36, 255));
            int w = Raylib.MeasureText(Message, 24);
            Raylib.DrawText(Message, (460 - w) / 2, 48, 24, Color.White);
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
    }
}
