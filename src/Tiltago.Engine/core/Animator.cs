using System.Numerics;
using Tiltago.Drawing;

namespace Tiltago.Core;

/// <summary>
/// Named animation states that move a node from one offset to another over running time, with an
/// ease-out curve. Playing a state starts it from where the node stands now.
/// </summary>
public sealed class Animator : Node
{
    private readonly Dictionary<string, State> states = new();
    private State? current;
    private Vector2 from;
    private double startedAt = double.NaN;
    private double lastNow;

    public Animator(string name, RectF rect) : base(name, rect) { }

    public string? CurrentState => current?.Name;
    public bool IsPlaying => current != null && !double.IsNaN(startedAt);

    private sealed record State(string Name, Vector2 To, double Duration, bool ActiveAtEnd);

    /// <summary>Adds a state that ends at offset <paramref name="to"/>, shown or hidden at its end.</summary>
    public Animator AddState(string name, Vector2 to, double duration, bool activeAtEnd)
    {
        states[name] = new State(name, to, duration, activeAtEnd);
        return this;
    }

    public void Play(string name)
    {
        if (!states.TryGetValue(name, out var s))
            throw new ArgumentException($"No animation state '{name}'", nameof(name));
        current = s;
        from = Offset;
        startedAt = lastNow;
        Active = true;
    }

    /// <summary>Jumps to the end of a state at once.</summary>
    public void Snap(string name)
    {
        var s = states[name];
        current = s;
        Offset = s.To;
        Active = s.ActiveAtEnd;
        startedAt = double.NaN;
    }

    /// <summary>Advances the animation; the engine calls this every frame, also when the node is hidden.</summary>
    public void Advance(double now)
    {
        lastNow = now;
        if (current is not { } s || double.IsNaN(startedAt))
            return;
        double t = s.Duration <= 0 ? 1 : Math.Clamp((now - startedAt) / s.Duration, 0, 1);
        float e = (float)(1 - Math.Pow(1 - t, 3));
        Offset = Vector2.Lerp(from, s.To, e);
        if (t >= 1)
        {
            startedAt = double.NaN;
            Active = s.ActiveAtEnd;
        }
    }

    public override void Tick(double now)
    {
        base.Tick(now);
    }

    protected override Node CloneSelf() => throw new NotSupportedException("Animators are not templates");
}
