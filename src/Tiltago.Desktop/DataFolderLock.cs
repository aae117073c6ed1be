using System.Diagnostics;
using Raylib_cs;

namespace Tiltago.Desktop;

/// <summary>
/// A lock on the data folder for as long as the game runs, so a second copy started on the same folder
/// leaves its files alone. The operating system lets go of it when the process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "tiltago.lock";
    private readonly FileStream? stream;

    private DataFolderLock(FileStream? stream, bool heldElsewhere)
    {
        this.stream = stream;
        HeldElsewhere = heldElsewhere;
    }

    /// <summary>True when another running copy holds the folder.</summary>
    public bool HeldElsewhere { get; }

    public static DataFolderLock Take(string dataDir)
    {
        string path = Path.Combine(dataDir, FileName);
        try
        {
            // A link in the lock's place is not ours to open.
            if (new FileInfo(path).LinkTarget != null)
                File.Delete(path);
            // FileShare.None is an exclusive lock on the file on every platform (flock on Linux and macOS).
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), false);
        }
        catch (IOException) when (File.Exists(path))
        {
            return new DataFolderLock(null, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder the game cannot write cannot be fought over either: the game runs from memory.
            return new DataFolderLock(null, false);
        }
    }

    public void Dispose() => stream?.Dispose();
}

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
