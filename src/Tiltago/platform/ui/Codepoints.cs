using System.Numerics;

namespace Tiltago.Platform;

public static class Codepoints
{
    /// <summary>The character at <paramref name="i"/>, a surrogate pair before <paramref name="end"/> read as one, and how many chars it takes.</summary>
    public static int At(string s, int i, int end, out int step)
    {
        if (char.IsHighSurrogate(s[i]) && i + 1 < end && char.IsLowSurrogate(s[i + 1]))
        {
            step = 2;
            return char.ConvertToUtf32(s[i], s[i + 1]);
        }
        step = 1;
        return s[i];
    }
}
