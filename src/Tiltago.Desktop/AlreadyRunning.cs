using System.Diagnostics;
using Raylib_cs;

namespace Tiltago.Desktop;

/// <summary>Tells the player, in a small window of its own, that the game is open already.</summary>
public static class AlreadyRunning
{
    public const string Message = "Tiltago is already running.";
    private const int Width = 460, Height = 120;

    /// <param name="windowOpen">Whether the game's window is open, still hidden; else a window of its own is opened.</param>
    public static void Tell(string dataDir, bool windowOpen)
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
        if (!windowOpen)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(Width, Height, "Tiltago");
            if (!Raylib.IsWindowReady())
                return;
        }
        else
        {
            // The game's own window, opened hidden while the folder was asked for, says it instead.
            int m = Raylib.GetCurrentMonitor();
            var at = Raylib.GetMonitorPosition(m);
            Raylib.SetWindowSize(Width, Height);
            Raylib.SetWindowPosition((int)at.X + (Raylib.GetMonitorWidth(m) - Width) / 2, (int)at.Y + (Raylib.GetMonitorHeight(m) - Height) / 2);
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        }
        var shown = Stopwatch.StartNew();
        while (!Raylib.WindowShouldClose() && shown.Elapsed.TotalSeconds < 4 && (shown.Elapsed.TotalSeconds < 0.5 || Raylib.GetKeyPressed() == 0))
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(14, 9, 36, 255));
            int w = Raylib.MeasureText(Message, 24);
            Raylib.DrawText(Message, (Width - w) / 2, 48, 24, Color.White);
            // Drawn and shown as the game's frames are, without EndDrawing, whose F12 would write raylib's
            // own screenshot into whatever folder the game was started from.
            Rlgl.DrawRenderBatchActive();
            Raylib.SwapScreenBuffer();
            Raylib.WaitTime(1 / 30.0);
            Raylib.PollInputEvents();
        }
        Raylib.CloseWindow();
    }
}
