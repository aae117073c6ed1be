using System.Diagnostics;
using Tiltago.Platform;

namespace Tiltago.IO;

public enum LinkOutcome { Refused, NoOpener, Failed }

/// <summary>
/// Opens web addresses with the system's opener without holding the frame: the opener is started and
/// watched on a worker, and a failure comes back on the frame thread through <paramref name="post"/>.
/// An opener still running is taken as a browser that opened.
/// </summary>
/// <param name="program">The opener given the address as its one argument; null hands the address to the system shell.</param>
/// <param name="failed">What became of the address, the address and why; on the frame thread.</param>
public sealed class LinkOpener(string? program, ILog log, Action<Action> post, Action<LinkOutcome, string, string> failed)
{
    /// <summary>The opener of this system: xdg-open, open, or the Windows shell.</summary>
    public static string? SystemProgram =>
        OperatingSystem.IsWindows() ? null : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>Frame thread: a refused address is answered at once, anything else once its opener has told.</summary>
    public void Open(string url)
    {
        if (!WebAddress.IsHttp(url))
        {
            failed(LinkOutcome.Refused, url, "only http and https addresses are opened");
            return;
        }
        log.Info("Opening " + url);
        // Starting a process forks the whole game; that too stays off the frame.
        Task.Run(() => Start(url));
    }

    private void Start(string url)
    {
        Process? p;
        var start = program == null
            ? new ProcessStartInfo(url) { UseShellExecute = true }
            : new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (program != null)
            start.ArgumentList.Add(url);
        try
        {
            p = Process.Start(start);
        }
        catch (Exception e)
        {
            post(() => failed(LinkOutcome.NoOpener, url, e.Message));
            return;
        }
        if (p == null || program == null)
        {
            p?.Dispose();
            return;
        }
        string said = "";
        // Read, so a chatty browser never fills the pipe; the opener's last complaint goes to the log.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, e) =>
        {
            if (!string.IsNullOrWhiteSpace(e.Data))
                said = e.Data;
        };
        p.Exited += (_, _) =>
        {
            int code = p.ExitCode;
            if (code != 0)
                post(() => failed(LinkOutcome.Failed, url, $"{program} exited with {code}" + (said.Length > 0 ? ": " + said : "")));
        };
        p.EnableRaisingEvents = true;
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
    }
}
