using System.Numerics;

namespace Tiltago.Platform;

/// <summary>One loaded screen: its widget tree, its objects and their delayed routines.</summary>
public sealed class Screen
{
    private readonly List<Behaviour> behaviours = new();
    private readonly List<Animator> animators = new();

    public Screen(string id, Vector2 designSize, Rgba background)
    {
        Id = id;
        DesignSize = designSize;
        Background = background;
        Root = new Node("Root", new RectF(0, 0, designSize.X, designSize.Y));
    }

    public string Id { get; }
    /// <summary>The virtual resolution the layout was made for; the host letterboxes it into the window.</summary>
    public Vector2 DesignSize { get; }
    public Rgba Background { get; }
    public Node Root { get; }
    public bool IsEnded { get; internal set; }
    /// <summary>Arrow keys move the focus between buttons; screens that use the arrows for play turn it off.</summary>
    public bool ArrowNavigation { get; set; } = true;
    internal Scheduler? Scheduler { get; set; }
    internal IReadOnlyList<Behaviour> Behaviours => behaviours;

    public T Add<T>(T behaviour) where T : Behaviour
    {
        behaviours.Add(behaviour);
        return behaviour;
    }

    public Animator Register(Animator animator)
    {
        animators.Add(animator);
        return animator;
    }

    public T? Find<T>(string name) where T : Node => Root.Find(name) as T;

    internal void AdvanceAnimations(double now)
    {
        for (int i = 0; i < animators.Count; i++)
            animators[i].Advance(now);
    }
}

/// <summary>Builds a screen's layout and objects by screen id.</summary>
public interface IScreenFactory
{
    Screen Build(string id, Engine engine);
}

/// <summary>Every platform service a screen object may use, handed over at start-up.</summary>
public sealed class Services
{
    public required IPreferences Prefs { get; init; }
    public required ILog Log { get; init; }
    public required IRandom Random { get; init; }
    public required IResources Resources { get; init; }
    public required IDevice Device { get; init; }
    public required ITiltSensor Tilt { get; init; }
    public required InputState Input { get; init; }
    public required IAudioBackend Audio { get; init; }
    public required ILocalClock LocalClock { get; init; }
    public required IClipboard Clipboard { get; init; }
    public required ISpriteSource Sprites { get; init; }
    public IAdService? Ads { get; init; }
    public IReviewService? Review { get; init; }
    public INotificationService? Notifications { get; init; }
    public IHttp? Http { get; init; }
    public GameConfig Config { get; init; } = new();
    public ITextMetrics Metrics { get; set; } = new FixedTextMetrics();
    /// <summary>Messages over the screen; the engine draws a <see cref="Toast"/>, any other kind is only told.</summary>
    public IMessages Messages { get; init; } = new Toast();
}
