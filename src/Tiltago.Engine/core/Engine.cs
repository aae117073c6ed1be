using System.Collections.Concurrent;
using System.Numerics;
using Tiltago.Drawing;
using Tiltago.Platform;

namespace Tiltago.Core;

/// <summary>
/// The frame loop: one screen at a time, its objects' callbacks, their delayed routines and the
/// widget input. Running time only advances while the app is in the foreground.
/// </summary>
public sealed class Engine : IRunningClock
{
    private readonly IScreenFactory factory;
    private readonly List<Behaviour> survivors = new();
    private readonly Scheduler survivorScheduler;
    private readonly ConcurrentQueue<Action> posted = new();
    private readonly IWidgetInput ui;
    private readonly IOverlay? toast;
    private string? pendingScreen;
    private bool inStartup;
    private bool pictureChanged = true;
    private Vector2 lastPointer;
    private bool lastPointerDown, lastBackDown;
    private float lastTilt;
    private int drawnRevision;

    // The engine whose entry point is running on this thread, if any: the game's class-wide instance names
    // read its registry. It is set for the span of an entry point only, so code outside every frame, a
    // worker, or one engine after another on the same thread never reaches an object of another.
    [ThreadStatic] private static Engine? onThisThread;
    private readonly EngineContext context;
    private bool shutDown;

    public Engine(Services services, IScreenFactory factory, IWidgetInput widgets, ThreadOwner? owner = null)
    {
        Owner = owner ?? new ThreadOwner();
        Owner.Check("An engine made");
        context = new EngineContext(this);
        Services = services;
        this.factory = factory;
        ui = widgets;
        survivorScheduler = new Scheduler(this, services.Log);
        toast = services.Messages as IOverlay;
        if (toast != null)
            toast.Palette = factory.Palette;
    }

    public Services Services { get; }
    /// <summary>The thread this engine runs on, which its frames, screens, widgets and the host's GL work keep to.</summary>
    public ThreadOwner Owner { get; }
    /// <summary>Kept for this run, across screens, never on disk.</summary>
    public RunMemory Memory { get; } = new();
    /// <summary>The live object of each kind the game keeps one of; a new engine, a new app, has none.</summary>
    public Instances Instances { get; } = new();
    internal static Engine? OnThisThread => onThisThread;
    public double Time { get; private set; }
    public long Frame { get; private set; }
    public bool IsPaused { get; private set; }
    public Screen? Current { get; private set; }
    public Orientation Orientation { get; internal set; } = Orientation.Portrait;

    /// <summary>
    /// Whether the next picture may differ from the last one drawn: a widget's drawn property, the
    /// screen, a routine's step, a posted event, a pause or the player's input changed since
    /// <see cref="Draw"/>. While it is false the host may show its last picture again.
    /// </summary>
    public bool PictureChanged => pictureChanged || Current is not { } s || s.Root.PictureChanged;

    /// <summary>Asks for a screen; the current one ends with all its objects before the new one is built.</summary>
    public void LoadScreen(string id)
    {
        using var entry = Enter("A screen load");
        pendingScreen = id;
        if (Current != null)
            EndCurrent();
        if (inStartup)
            return;
        // Loads asked for outside a frame (the first screen, tests) happen at once.
        if (!inFrame)
            ProcessPendingLoad();
    }

    private bool inFrame;

    /// <summary>Keeps an object alive and running across screen changes.</summary>
    public void KeepAcrossScreens(Behaviour b)
    {
        if (!survivors.Contains(b))
        {
            Current?.Scheduler?.StopAll(b);
            survivors.Add(b);
        }
    }

    internal Scheduler SchedulerOf(Behaviour b) =>
        survivors.Contains(b) ? survivorScheduler : b.Screen?.Scheduler ?? survivorScheduler;

    /// <summary>Runs an action on the frame thread at the start of the next frame; callable from any thread.</summary>
    public void Post(Action action)
    {
        if (!shutDown)
            posted.Enqueue(action);
    }

    /// <summary>
    /// Runs <paramref name="action"/> now as an entry point of its own, for an event the host or a test
    /// delivers at once rather than through the queue; on the owner's thread only.
    /// </summary>
    public void Invoke(Action action)
    {
        using var entry = Enter("An event");
        action();
    }

    /// <summary>Ends the app: the current screen and every kept object stop, so nothing of this run counts as live.</summary>
    public void Shutdown()
    {
        using (Enter("The engine's shutdown"))
        {
            if (Current != null)
                EndCurrent();
            foreach (var b in survivors)
            {
                survivorScheduler.StopAll(b);
                b.End();
            }
            survivors.Clear();
            shutDown = true;
            posted.Clear();
            Services.Prefs.Save();
        }
        // Shut down from inside one of its own entry points, it must not be restored when that one ends.
        if (onThisThread == this)
            onThisThread = null;
    }

    /// <summary>The app goes to the background (true) or comes back (false).</summary>
    public void SetPaused(bool paused)
    {
        using var entry = Enter("A pause");
        if (paused == IsPaused)
            return;
        IsPaused = paused;
        pictureChanged = true;
        ForEachLive(b => b.OnApplicationPause(paused), "OnApplicationPause");
    }

    /// <summary>One frame: <paramref name="dt"/> seconds of running time pass unless the app is paused.</summary>
    public void RunFrame(double dt)
    {
        using var entry = Enter("A frame");
        inFrame = true;
        try
        {
            while (posted.TryDequeue(out var action))
            {
                pictureChanged = true;
                Guard(action, "posted event");
            }
            ProcessPendingLoad();
            if (!IsPaused && Current is { } screen)
            {
                Time += dt;
                Frame++;
                if (InputMoved())
                    pictureChanged = true;
                // A message over the screen lasts its seconds of running time; while one shows, and on the
                // frame it goes, every frame is drawn.
                if (toast?.Showing == true)
                    pictureChanged = true;
                toast?.Advance(dt);
                if (Services.Input.PointerPressed && toast?.Dismiss(Services.Input.Pointer) == true)
                    Services.Input.PointerPressed = false;
                // A glyph whose picture and width arrive late changes text already on screen.
                if (Services.Metrics.Revision != drawnRevision)
                {
                    drawnRevision = Services.Metrics.Revision;
                    pictureChanged = true;
                }
                screen.AdvanceAnimations(Time);
                screen.Root.Tick(Time);
                ui.Handle(screen, Services.Input, Services.Clipboard);
                UpdateAll(screen);
                if (!screen.IsEnded)
                    screen.Scheduler!.Tick();
                survivorScheduler.Tick();
                if (screen.Scheduler!.TakeStepped() | survivorScheduler.TakeStepped())
                    pictureChanged = true;
            }
            ProcessPendingLoad();
            Services.Prefs.Flush();
        }
        finally
        {
            inFrame = false;
            Services.Input.EndFrame();
        }
    }

    /// <summary>
    /// Whether the player did anything this frame: pointer, keys, typing, the back key or a tilt. Widgets
    /// report what they change themselves; this catches what a screen does with input on its own.
    /// </summary>
    private bool InputMoved()
    {
        var input = Services.Input;
        float tilt = Services.Tilt.Z;
        bool moved = input.Pointer != lastPointer || input.PointerDown != lastPointerDown || input.PointerPressed ||
            input.PointerReleased || input.Wheel != 0 || input.Typed.Count > 0 || input.Pressed.Count > 0 ||
            input.BackDown != lastBackDown || tilt != lastTilt;
        lastPointer = input.Pointer;
        lastPointerDown = input.PointerDown;
        lastBackDown = input.BackDown;
        lastTilt = tilt;
        return moved;
    }

    /// <summary>Draws the current screen; what changes from here on counts towards the next picture.</summary>
    public void Draw(IRenderer renderer)
    {
        using var entry = Enter("A draw");
        pictureChanged = false;
        Current?.Root.ClearPictureChanged();
        if (Current is { } s)
        {
            renderer.FillRect(new RectF(0, 0, s.DesignSize.X, s.DesignSize.Y), s.Background);
            s.Root.Draw(renderer, Vector2.Zero);
            toast?.Draw(renderer, s.DesignSize);
        }
    }

    private void UpdateAll(Screen screen)
    {
        var list = screen.Behaviours;
        for (int i = 0; i < list.Count && !screen.IsEnded; i++)
            if (list[i].IsAlive && !survivors.Contains(list[i]))
                SafeUpdate(list[i]);
        for (int i = 0; i < survivors.Count; i++)
            if (survivors[i].IsAlive)
                SafeUpdate(survivors[i]);
    }

    private void SafeUpdate(Behaviour b)
    {
        try
        {
            b.Update();
        }
        catch (Exception e)
        {
            Services.Log.Error($"{b.GetType().Name}.Update failed: {e.GetType().Name}: {e.Message}");
        }
    }

    private void ProcessPendingLoad()
    {
        // A screen that asks for another while it is being created gives way before it starts.
        for (int guard = 0; pendingScreen != null && guard < 8; guard++)
        {
            string id = pendingScreen;
            pendingScreen = null;
            if (Current != null)
                EndCurrent();
            var screen = factory.Build(id, this);
            screen.Root.Palette = factory.Palette;
            screen.Root.Owner = Owner;
            screen.Scheduler = new Scheduler(this, Services.Log);
            Current = screen;
            pictureChanged = true;
            toast?.ScreenChanged();
            ui.Reset();
            Services.Input.HoldOverBack();
            inStartup = true;
            try
            {
                foreach (var b in screen.Behaviours)
                    b.Attach(this, screen);
                foreach (var b in screen.Behaviours)
                {
                    if (screen.IsEnded)
                        break;
                    if (b.IsAlive)
                        Guard(b.Awake, b.GetType().Name + ".Awake");
                }
                foreach (var b in screen.Behaviours)
                {
                    if (screen.IsEnded)
                        break;
                    if (b.IsAlive)
                        Guard(b.Start, b.GetType().Name + ".Start");
                }
            }
            finally
            {
                inStartup = false;
            }
        }
    }

    private void EndCurrent()
    {
        var s = Current!;
        s.IsEnded = true;
        s.Scheduler?.Halt();
        foreach (var b in s.Behaviours)
            if (!survivors.Contains(b))
                b.End();
        foreach (var action in s.EndActions)
            Guard(action, s.Id + " end");
        Current = null;
    }

    private void ForEachLive(Action<Behaviour> action, string what)
    {
        if (Current is { } s)
            foreach (var b in s.Behaviours.ToArray())
                if (b.IsAlive && !survivors.Contains(b))
                    Guard(() => action(b), b.GetType().Name + "." + what);
        foreach (var b in survivors.ToArray())
            if (b.IsAlive)
                Guard(() => action(b), b.GetType().Name + "." + what);
    }

    // Named by the caller: a compiled-ahead build may hold no reflection data to name a delegate by.
    private void Guard(Action action, string what)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            // A failing handler ends that handler only; the frame loop goes on.
            Services.Log.Error($"{what} failed: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>
    /// Opens an entry point on the owner's thread: this engine is the ambient one and an <c>await</c> inside
    /// comes back through its queue, until the returned value is disposed and both are put back as they were.
    /// </summary>
    private Entry Enter(string what)
    {
        Owner.Check(what);
        var entry = new Entry(onThisThread, SynchronizationContext.Current);
        onThisThread = shutDown ? null : this;
        SynchronizationContext.SetSynchronizationContext(context);
        return entry;
    }

    private readonly struct Entry(Engine? engine, SynchronizationContext? context) : IDisposable
    {
        public void Dispose()
        {
            onThisThread = engine is { shutDown: false } ? engine : null;
            SynchronizationContext.SetSynchronizationContext(context);
        }
    }

    /// <summary>Continuations of code that awaited inside a frame run on the engine's thread at the start of its next frame.</summary>
    private sealed class EngineContext(Engine engine) : SynchronizationContext
    {
        public override void Post(SendOrPostCallback d, object? state) => engine.Post(() => d(state));

        public override void Send(SendOrPostCallback d, object? state)
        {
            engine.Owner.Check("A synchronous send");
            d(state);
        }

        public override SynchronizationContext CreateCopy() => this;
    }
}
