namespace Tiltago.Core;

/// <summary>
/// What the app keeps for one run across screen changes and forgets when it closes, such as where a list
/// was scrolled to; a preference would outlive the run and reach the disk.
/// </summary>
public sealed class RunMemory
{
    private readonly Dictionary<string, float> numbers = new();

    public float Get(string key, float fallback) => numbers.TryGetValue(key, out float v) ? v : fallback;

    public void Set(string key, float value) => numbers[key] = value;
}
