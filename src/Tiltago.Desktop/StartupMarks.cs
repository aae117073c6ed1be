using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Tiltago.Desktop;

/// <summary>
/// Moments of the start, kept as bare timestamps (the cost of a mark is one clock read) and reported by
/// the probe in milliseconds since the process started, so the start's time can be split: into the
/// runtime's own start, the game's before the window, the window's opening and the first frame.
/// </summary>
internal static class StartupMarks
{
    private static readonly (string Name, long At, long Jit)[] marks = new (string, long, long)[8];
    private static int count;

    /// <summary>Marks this moment; from any thread, as the game is built on a worker while the window opens.</summary>
    public static void Mark(string name)
    {
        int i = Interlocked.Increment(ref count) - 1;
        if (i < marks.Length)
            marks[i] = (name, Stopwatch.GetTimestamp(), System.Runtime.JitInfo.GetCompiledMethodCount());
    }

    /// <summary>
    /// Every mark as name_ms=N (milliseconds from the process's start), then name_jit=N (the methods the
    /// JIT had compiled by then, which ahead-of-time code should keep low) on the same line.
    /// </summary>
    public static string Report()
    {
        long now = Stopwatch.GetTimestamp();
        double sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        var s = new StringBuilder();
        for (int i = 0; i < Math.Min(count, marks.Length); i++)
        {
            double at = sinceStart - Stopwatch.GetElapsedTime(marks[i].At, now).TotalMilliseconds;
            s.Append(CultureInfo.InvariantCulture, $" {marks[i].Name}_ms={at:F0} {marks[i].Name}_jit={marks[i].Jit}");
        }
        return s.ToString();
    }
}
