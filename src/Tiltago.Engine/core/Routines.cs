using Tiltago.Platform;

namespace Tiltago.Core;

/// <summary>What a delayed routine waits for between two of its steps.</summary>
public readonly struct Delay
{
    internal enum Kind : byte { Frame, Seconds, Task }

    internal readonly Kind kind;
    internal readonly double seconds;
    internal readonly Task? task;

    private Delay(Kind kind, double seconds, Task? task)
    {
        this.kind = kind;
        this.seconds = seconds;
        this.task = task;
    }

    /// <summary>Resume on the next frame.</summary>
    public static Delay Frame => new(Kind.Frame, 0, null);

    /// <summary>Resume once this much running time has passed.</summary>
    public static Delay Seconds(double seconds) => new(Kind.Seconds, seconds, null);

    /// <summary>Resume on the first frame after the task has completed, however it completed.</summary>
    public static Delay For(Task task) => new(Kind.Task, 0, task);
}

/// <summary>A running delayed routine; stopping it, or ending its owner, drops it between frames.</summary>
public sealed class Routine
{
    internal readonly IEnumerator<Delay> steps;
    internal readonly Behaviour? owner;
    internal double resumeAt;
    internal Task? awaited;
    internal long resumeFrame;

    internal Routine(IEnumerator<Delay> steps, Behaviour? owner)
    {
        this.steps = steps;
        this.owner = owner;
    }

    public bool IsRunning { get; internal set; } = true;

    public void Stop() => IsRunning = false;
}

/// <summary>
/// Runs delayed routines in steps on the frame thread. Waits are measured on the engine's running
/// time, so nothing advances while the app is paused or covered.
/// </summary>
public sealed class Scheduler
{
    private const double Epsilon = 1e-9;

    private readonly IRunningClock clock;
    private readonly ILog log;
    private List<Routine> running = new(32);
    private List<Routine> spare = new(32);
    private bool halted;

    public Scheduler(IRunningClock clock, ILog log)
    {
        this.clock = clock;
        this.log = log;
    }

    public int Count => running.Count;

    /// <summary>Some routine took a step since the last <see cref="TakeStepped"/>; a step may change anything on screen.</summary>
    internal bool TakeStepped()
    {
        bool was = stepped;
        stepped = false;
        return was;
    }

    private bool stepped;

    /// <summary>Runs the first step at once, then leaves the rest to <see cref="Tick"/>.</summary>
    public Routine Start(IEnumerable<Delay> routine, Behaviour? owner)
    {
        var r = new Routine(routine.GetEnumerator(), owner);
        if (Step(r))
            running.Add(r);
        return r;
    }

    /// <summary>Stops every routine; nothing of this scheduler runs again.</summary>
    public void Halt()
    {
        halted = true;
        foreach (var r in running)
            r.IsRunning = false;
        running.Clear();
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var r in running)
            if (r.owner == owner)
                r.IsRunning = false;
    }

    public void Tick()
    {
        if (halted)
            return;
        // Routines started during this tick join the next one, as they already ran their first step.
        (running, spare) = (spare, running);
        running.Clear();
        double now = clock.Time;
        long frame = clock.Frame;
        for (int i = 0; i < spare.Count; i++)
        {
            var r = spare[i];
            if (halted)
                break;
            if (!r.IsRunning || (r.owner is { IsAlive: false }))
            {
                r.IsRunning = false;
                continue;
            }
            bool ready = r.awaited is { } t
                ? t.IsCompleted
                : r.resumeFrame > 0 ? frame >= r.resumeFrame : now + Epsilon >= r.resumeAt;
            if (!ready || Step(r))
                running.Add(r);
        }
        if (halted)
            running.Clear();
        spare.Clear();
    }

    /// <summary>Runs one step; false when the routine has ended.</summary>
    private bool Step(Routine r)
    {
        stepped = true;
        bool more;
        try
        {
            more = r.steps.MoveNext();
        }
        catch (Exception e)
        {
            // A failure ends the routine where it stood; the screen goes on.
            log.Error($"Routine failed: {e.GetType().Name}: {e.Message}");
            more = false;
        }
        if (!more || !r.IsRunning || halted)
        {
            r.IsRunning = false;
            return false;
        }
        var w = r.steps.Current;
        r.awaited = null;
        r.resumeFrame = 0;
        switch (w.kind)
        {
            case Delay.Kind.Frame:
                r.resumeFrame = clock.Frame + 1;
                break;
            case Delay.Kind.Seconds:
                r.resumeAt = clock.Time + w.seconds;
                break;
            case Delay.Kind.Task:
                r.awaited = w.task;
                break;
        }
        return true;
    }
}

/// <summary>The engine's running time: seconds that the app has been in the foreground.</summary>
public interface IRunningClock
{
    double Time { get; }
    long Frame { get; }
}
