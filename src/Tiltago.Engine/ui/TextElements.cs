using System.Globalization;
using Tiltago.Drawing;

namespace Tiltago.Ui;

/// <summary>
/// Text walked by what a reader counts as one character: an emoji, a flag, a family joined by zero-width
/// joiners, a letter with its combining accents. Wrapping, cutting and the caret never split one.
/// </summary>
public static class TextElements
{
    /// <summary>The length of the element at <paramref name="i"/>, ending by <paramref name="end"/> and never past a line feed.</summary>
    public static int LengthAt(string s, int i, int end)
    {
        var rest = s.AsSpan(i, end - i);
        int len = StringInfo.GetNextTextElementLength(rest);
        // A line feed always ends a line, even as the second half of a stored "\r\n".
        int lf = rest[..len].IndexOf('\n');
        return lf > 0 ? lf : Math.Max(1, len);
    }

    /// <summary>The start of the element just before <paramref name="i"/>, walking from <paramref name="from"/>, which starts one.</summary>
    public static int StartBefore(string s, int from, int i)
    {
        for (int j = from; ;)
        {
            int next = j + LengthAt(s, j, i);
            if (next >= i)
                return j;
            j = next;
        }
    }

    /// <summary>How much of <paramref name="s"/> fits in <paramref name="room"/> chars, ending between elements.</summary>
    public static int Fit(string s, int room)
    {
        if (room >= s.Length)
            return s.Length;
        int n = 0;
        while (n < room)
        {
            int next = n + LengthAt(s, n, s.Length);
            if (next > room)
                break;
            n = next;
        }
        return n;
    }

    /// <summary>The width of s[start..start+length), code point by code point as the renderer draws it.</summary>
    public static float Width(ITextMetrics m, string s, int start, int length, float size, FontStyle style)
    {
        float w = 0;
        for (int i = start, end = start + length, step; i < end; i += step)
            w += m.Advance(CodepointAt(s, i, end, out step), size, style);
        return w;
    }

    /// <summary>The code point at <paramref name="i"/>, a surrogate pair before <paramref name="end"/> read as one, and how many chars it takes.</summary>
    private static int CodepointAt(string s, int i, int end, out int step)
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
