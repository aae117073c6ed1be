using System.Collections.Concurrent;
using System.Text;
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
    // Unbuffered: a line the disk refused is gone at once, so nothing is left to fail again when the log closes.
    private Stream? file;
    private readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();

    public DesktopLog(string? path) : this(path, null)
    {
    }

    /// <param name="stream">Where the lines go instead of the file at <paramref name="path"/>, for the tests.</param>
    internal DesktopLog(string? path, Stream? stream)
    {
        this.path = path;
        file = stream;
        // A log sent in with a problem says first which build wrote it.
        Write(LogLevel.Info, $"Tiltago {AppVersion.Number} ({System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier})");
        writer = new Thread(Drain) { IsBackground = true, Name = "log" };
        writer.Start();
    }

    /// <summary>Opens the file on the writer's thread: the window opens meanwhile, as nothing waits for a log line.</summary>
    private void Open()
    {
        if (path == null || file != null)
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
            file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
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
            try
            {
                Console.WriteLine(line);
            }
            catch (IOException)
            {
                // A console that went away (a closed terminal, a full pipe's reader gone) loses lines, never the game.
            }
            try
            {
                file?.Write(Encoding.UTF8.GetBytes(line + "\n"));
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // A full disk loses log lines, never the game.
            }
        }
    }

    /// <summary>Writes what is queued and closes the file; a disk that refuses the last lines never stops the quit.</summary>
    public void Dispose()
    {
        lines.CompleteAdding();
        writer.Join(2000);
        try
        {
            file?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
