using System.Diagnostics;
using System.Globalization;
using Tiltago.Platform;

namespace Tiltago.Desktop;

/// <summary>Start-up time, frame-time percentiles and peak memory, logged when the measuring time is over.</summary>
internal sealed class FrameProbe(ILog log, double seconds, string? file, double after = 0)
{
    private bool measuring;
    private readonly List<double> work = new(20000);
    private readonly List<double> intervals = new(20000);
    private readonly Stopwatch since = Stopwatch.StartNew();
    private long last;
    private bool first = true;

    public bool Done { get; private set; }

    public void Frame(long frameStart, long workDone, string? screen)
    {
        long end = Stopwatch.GetTimestamp();
        if (first)
        {
            first = false;
            double startup = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            Report($"startup_ms={startup.ToString("F0", CultureInfo.InvariantCulture)} first_screen={screen}");
            since.Restart();
        }
        else if (!measuring)
        {
            if (since.Elapsed.TotalSeconds >= after)
            {
                measuring = true;
                since.Restart();
            }
        }
        else
        {
            work.Add(Stopwatch.GetElapsedTime(frameStart, workDone).TotalMilliseconds);
            intervals.Add(Stopwatch.GetElapsedTime(last, end).TotalMilliseconds);
        }
        last = end;
        if (measuring && !Done && since.Elapsed.TotalSeconds >= seconds)
        {
            Done = true;
            work.Sort();
            intervals.Sort();
            var p = Process.GetCurrentProcess();
            Report(string.Create(CultureInfo.InvariantCulture,
                $"screen={screen} frames={work.Count} work_ms p50={P(work, 0.5):F2} p90={P(work, 0.9):F2} p99={P(work, 0.99):F2} max={P(work, 1):F2} " +
                $"interval_ms p50={P(intervals, 0.5):F2} p99={P(intervals, 0.99):F2} within_8.3ms={Share(work, 8.3):P1} peak_rss_mb={p.PeakWorkingSet64 / 1048576.0:F0} managed_mb={GC.GetTotalMemory(false) / 1048576.0:F0} allocated_mb={GC.GetTotalAllocatedBytes() / 1048576.0:F0} gen0_collections={GC.CollectionCount(0)}"));
        }
    }

    private static double P(List<double> sorted, double q) => sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)(q * (sorted.Count - 1)))];

    private static double Share(List<double> values, double limit) => values.Count == 0 ? 1 : values.Count(v => v <= limit) / (double)values.Count;

    private void Report(string line)
    {
        log.Info("MEASURE " + line);
        if (file != null)
        {
            try
            {
                File.AppendAllText(file, line + Environment.NewLine);
            }
            catch (IOException)
            {
            }
        }
    }
}
