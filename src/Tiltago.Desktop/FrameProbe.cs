using System.Diagnostics;
using System.Globalization;
using Tiltago.Platform;

namespace Tiltago.Desktop;

/// <summary>
/// Start-up time, frame times, CPU and memory, logged when the measuring time is over (and on the way,
/// when asked). The headline is the frame interval, from the start of one frame to the start of the
/// next, which is what a player sees; the work up to the hand-over to the driver is reported beside
/// it, as a software renderer does most of its drawing after that hand-over.
/// </summary>
internal sealed class FrameProbe(ILog log, ProbeOptions options)
{
    private readonly List<double> work = new(20000);
    private readonly List<double> intervals = new(20000);
    private readonly Stopwatch since = Stopwatch.StartNew();
    private bool first = true;
    private bool whole;
    private bool measuring;
    private double last;
    private int drawn;
    private int shown;
    private TimeSpan cpuAtStart;
    private (int Frame, int Drawn, int Shown, double At, TimeSpan Cpu) period;
    private int periods;

    public bool Done { get; private set; }

    /// <summary>
    /// One frame: when it began and when its work was done, in seconds on the frames' clock, whether it was
    /// drawn anew, whether a picture was handed to the window at all, and how many pictures it still lacked.
    /// </summary>
    public void Frame(double frameStart, double workDone, string? screen, bool drew, bool showed, int missing)
    {
        if (first)
        {
            first = false;
            since.Restart();
        }
        Whole(drew, missing);
        if (!measuring)
        {
            // A window kept for one screen starts counting once that screen shows.
            if (options.Screen != null && screen != options.Screen)
                since.Restart();
            else if (since.Elapsed.TotalSeconds >= options.After)
            {
                measuring = true;
                since.Restart();
                last = frameStart;
                cpuAtStart = Cpu();
                period = (0, 0, 0, 0, cpuAtStart);
            }
            return;
        }
        work.Add((workDone - frameStart) * 1000);
        intervals.Add((frameStart - last) * 1000);
        last = frameStart;
        if (drew)
            drawn++;
        if (showed)
            shown++;
        double t = since.Elapsed.TotalSeconds;
        bool ending = t >= options.Seconds;
        // The last period may be a few frames short of its length; it is reported all the same.
        if (options.Every > 0 && (t - period.At >= options.Every || (ending && work.Count > period.Frame)))
        {
            periods++;
            Summary($"period={periods}", period.Frame, drawn - period.Drawn, shown - period.Shown, t - period.At, period.Cpu);
            period = (work.Count, drawn, shown, t, Cpu());
        }
        if (!Done && ending)
        {
            Done = true;
            Summary($"screen={screen}", 0, drawn, shown, t, cpuAtStart);
        }
    }

    private void Summary(string head, int from, int drawnHere, int shownHere, double seconds, TimeSpan cpuBefore)
    {
        var w = work.GetRange(from, work.Count - from);
        var iv = intervals.GetRange(from, intervals.Count - from);
        w.Sort();
        iv.Sort();
        var p = Process.GetCurrentProcess();
        double cpu = (p.TotalProcessorTime - cpuBefore).TotalSeconds;
        seconds = Math.Max(0.001, seconds);
        Report(string.Create(CultureInfo.InvariantCulture,
            $"{head} frames={iv.Count} fps={iv.Count / seconds:F1} drawn={drawnHere} shown={shownHere} " +
            $"interval_ms p50={P(iv, 0.5):F2} p90={P(iv, 0.9):F2} p99={P(iv, 0.99):F2} max={P(iv, 1):F2} " +
            $"work_ms p50={P(w, 0.5):F2} p99={P(w, 0.99):F2} max={P(w, 1):F2} " +
            $"cpu_pct={cpu / seconds * 100:F0} cpu_ms_per_frame={cpu * 1000 / Math.Max(1, iv.Count):F2} " +
            $"rss_mb={p.WorkingSet64 / 1048576.0:F0} peak_rss_mb={p.PeakWorkingSet64 / 1048576.0:F0} managed_mb={GC.GetTotalMemory(false) / 1048576.0:F0} " +
            $"allocated_mb={GC.GetTotalAllocatedBytes() / 1048576.0:F0} gen0_collections={GC.CollectionCount(0)}"));
    }

    private static TimeSpan Cpu() => Process.GetCurrentProcess().TotalProcessorTime;

    /// <summary>
    /// The first frame is on the window: start-up ends here, before the sound device and the gamepads
    /// are opened behind it, at the point where the floor's own first frame returns from raylib.
    /// </summary>
    public void FirstShown(string? screen, bool drew, int missing)
    {
        Report($"startup_ms={SinceProcessStart()} first_screen={screen} jit_methods={System.Runtime.JitInfo.GetCompiledMethodCount()}{StartupMarks.Report()}");
        Whole(drew, missing);
    }

    private void Whole(bool drew, int missing)
    {
        if (!whole && drew && missing == 0)
        {
            whole = true;
            Report($"whole_ms={SinceProcessStart()}");
        }
    }

    private static string SinceProcessStart() =>
        (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds.ToString("F0", CultureInfo.InvariantCulture);

    private static double P(List<double> sorted, double q) => sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)(q * (sorted.Count - 1)))];

    private void Report(string line)
    {
        log.Info("MEASURE " + line);
        if (options.File != null)
        {
            try
            {
                File.AppendAllText(options.File, line + Environment.NewLine);
            }
            catch (IOException)
            {
            }
        }
    }
}

/// <summary>
/// What the probe measures: for how many seconds, from how long after the first frame (or after the
/// named screen shows), and how often it reports on the way (0: only at the end).
/// </summary>
internal sealed record ProbeOptions(double Seconds, string? File, double After, string? Screen, double Every);
