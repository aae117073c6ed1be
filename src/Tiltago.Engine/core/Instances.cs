namespace Tiltago.Core;

/// <summary>
/// The one live object of each kind that the game keeps one of (the Home screen, the ad facade…), held
/// by its engine, so a new app starts with none and nothing of one app reaches another.
/// </summary>
public sealed class Instances
{
    private readonly Dictionary<Type, Behaviour> live = new();

    /// <summary>
    /// Makes <paramref name="self"/> the live one of its kind; false when another live one holds the
    /// place, and the caller then removes itself. An ended holder counts as absent.
    /// </summary>
    public bool Claim(Behaviour self)
    {
        var kind = self.GetType();
        if (live.TryGetValue(kind, out var holder) && holder.IsAlive && !ReferenceEquals(holder, self))
            return false;
        live[kind] = self;
        return true;
    }

    /// <summary>The live object of the kind, or null when none was claimed or the claimant has ended.</summary>
    public T? Live<T>() where T : Behaviour => live.TryGetValue(typeof(T), out var b) && b.IsAlive ? (T)b : null;

    /// <summary>
    /// The live object of the kind in the engine running on the calling thread: the accessor behind the
    /// game's class-wide <c>instance</c> names, holding nothing of its own.
    /// </summary>
    public static T? OnThisThread<T>() where T : Behaviour => Engine.OnThisThread?.Instances.Live<T>();
}
