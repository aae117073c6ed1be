using System.Diagnostics;

namespace Tiltago.Core;

/// <summary>
/// The one thread an engine runs on: its frames, its screens and their widgets, and the host's textures and
/// GL calls. Workers hand their results over through <see cref="Engine.Post"/>; anything else reaching in
/// from another thread is a fault, which debug builds and the tests stop at the call that made it.
/// </summary>
public sealed class ThreadOwner
{
    private readonly int id = Environment.CurrentManagedThreadId;

    /// <summary>Whether the calling thread is the owner.</summary>
    public bool IsCurrent => Environment.CurrentManagedThreadId == id;

    /// <summary>Stops a call that must run on the owner's thread when it comes from another.</summary>
    [Conditional("DEBUG")]
    public void Check(string what)
    {
        if (!IsCurrent)
            throw new InvalidOperationException(
                $"{what} on thread {Environment.CurrentManagedThreadId}, off the window thread {id}: hand it over with Engine.Post");
    }
}
