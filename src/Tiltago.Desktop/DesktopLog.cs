using System.Collections.Concurrent;
using Tiltago.Platform;

namespace Tiltago.Desktop;

/// <summary>The platform log: standard output and a file in the data folder, written by a background thread.</summary>
public sealed class DesktopLog : ILog, IDisposable
{
    /// <summary>The size past which a new run starts the log afresh, the old one kept beside it.</summary>
    public const long MaxBytes = 4 << 20;

    private readonly BlockingCollection<string> lines = new(4096);
    private readonly Thread writer;
    private readonly string? path;
    private StreamWriter? file;
    private readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();

    public DesktopLog(string? path)
    {
        this.path = path;
        // A log sent in with a problem says first which build wrote it.
        Write(LogLevel.Info, $"Tiltago {AppVersion.Number} ({System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier})");
        writer = new Thread(Drain) { IsBackground = true, Name = "log" };
        writer.Start();
    }

    /// <summary>Opens the file on the writer's thread: the window opens meanwhile, as nothing waits for a log line.</summary>
    private void Open()
    {
        if (path == null)
            return;
        try
        {
            var info = new FileInfo(path);
            // A log appended through a link planted in the data folder would write wherever it points.
            if (info.LinkTarget != null)
                throw new IOException("it is a link");
            // A pipe in the log's place would hold this open, and with it every line, until something
            // read the pipe; what reports no size holds no lines, so it is made anew.
            if (info.Exists && info.Length == 0)
                File.Delete(path);
            // Every run appends; past a few megabytes the older runs move aside, replacing those before them,
            // so a year of evenings never fills the disk and the last runs are always there to read.
            else if (info.Exists && info.Length > MaxBytes)
                File.Move(path, path + ".1", overwrite: true);
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[warning] log file {path} cannot be written: {e.Message}");
        }
    }

    public void Write(LogLevel level, string message)
    {
        string line = level switch
        {
            LogLevel.Warning => "[warning] ",
            LogLevel.Error => "[error] ",
            _ => "",
        } + message;
        // The frame never waits on the console: a full queue drops the line, and so does a closed log,
        // which a picture worker may still reach while the game shuts down.
        try
        {
            lines.TryAdd($"{clock.Elapsed.TotalSeconds,9:F3} {line}");
        }
        catch (InvalidOperationException)
        {
        }
    }

    private void Drain()
    {
        Open();
        foreach (var line in lines.GetConsumingEnumerable())
        {
            Console.WriteLine(line);
            try
            {
                file?.WriteLine(line);
            }
            catch (IOException)
            {
                // A full disk loses log lines, never the game.
            }
        }
    }

    public void Dispose()
    {
        lines.CompleteAdding();
        writer.Join(2000);
        file?.Dispose();
    }
}
