using Tiltago.Input;
using Tiltago.Platform;

namespace Tiltago.Core;

/// <summary>
/// A screen object with engine callbacks: creation, start, once per frame and pause/resume. It lives
/// with its screen unless the engine was asked to keep it across screen changes.
/// </summary>
public abstract class Behaviour
{
    private Engine? engine;

    public Engine Engine => engine ?? throw new InvalidOperationException($"{GetType().Name} is not on a screen");
    public Screen? Screen { get; internal set; }
    public bool IsAlive { get; internal set; }

    protected Services services => Engine.Services;
    protected IPreferences prefs => Engine.Services.Prefs;
    protected ILog log => Engine.Services.Log;
    protected InputState input => Engine.Services.Input;

    internal void Attach(Engine e, Screen s)
    {
        engine = e;
        Screen = s;
        IsAlive = true;
    }

    /// <summary>Creation: the object has just been made with its screen.</summary>
    public virtual void Awake() { }

    /// <summary>The screen has been created and starts.</summary>
    public virtual void Start() { }

    /// <summary>Once per frame while the app runs in the foreground.</summary>
    public virtual void Update() { }

    /// <summary>True when the app goes to the background or is covered, false when it comes back.</summary>
    public virtual void OnApplicationPause(bool paused) { }

    /// <summary>Starts a delayed routine owned by this object; its first step runs at once.</summary>
    protected Routine StartCoroutine(IEnumerable<Delay> routine) => Engine.SchedulerOf(this).Start(routine, this);

    /// <summary>Removes this object: no more callbacks, its routines stop.</summary>
    public void Destroy()
    {
        if (!IsAlive)
            return;
        IsAlive = false;
        Engine.SchedulerOf(this).StopAll(this);
    }

    internal void End() => IsAlive = false;
}
