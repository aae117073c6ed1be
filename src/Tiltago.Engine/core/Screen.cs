using System.Numerics;
using Tiltago.Drawing;

namespace Tiltago.Core;

/// <summary>One loaded screen: its widget tree, its objects and their delayed routines.</summary>
public sealed class Screen
{
    private readonly List<Behaviour> behaviours = new();
    private readonly List<Animator> animators = new();
    private readonly List<Action> whenEnded = new();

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

    /// <summary>
    /// Runs when the screen ends, after its objects stopped: the place to give back what the host holds for
    /// it, such as a decoded picture, which the next screen would otherwise never free.
    /// </summary>
    public void WhenEnded(Action action) => whenEnded.Add(action);

    internal IReadOnlyList<Action> EndActions => whenEnded;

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

    /// <summary>The game's colours for the engine's own widget parts, given to every screen it builds and to the messages.</summary>
    Palette Palette => Palette.Default;
}
