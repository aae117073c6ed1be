/*
 * Supplies random integers through an interface, repeatably when a seed is given.
 */
namespace Tiltago.Platform;

/// <summary>Uniform random integers in [min, maxExclusive).</summary>
public interface IRandom
{
    int Range(int min, int maxExclusive);
}

public sealed class SystemRandom(int? seed = null) : IRandom
{
    private readonly Random random = seed is int s ? new Random(s) : new Random();
    /// <summary>
    /// An empty or reversed range returns min instead of throwing: Range(3, 3) gives 3.
    /// </summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);
}
