namespace Tiltago.Content;

/// <summary>
/// Every character the game's fonts carry: the Latin and Cyrillic letters a player may type, the
/// punctuation of the eight languages, the characters of the interface texts and deck names, and
/// the few others the packaged word lists use. A test holds the word lists to this set, so a start
/// never reads every list only to find their letters.
/// </summary>
public static class Characters
{
    /// <summary>Characters of the word lists outside the typed ranges.</summary>
    private const string InWordLists = "№";

    /// <summary>The distinct codepoints, in order.</summary>
    public static int[] All()
    {
        var set = new HashSet<int>();
        void Range(int from, int to)
        {
            for (int c = from; c <= to; c++)
                set.Add(c);
        }
        Range(0x20, 0x7E);
        Range(0xA0, 0x17F);
        Range(0x400, 0x45F);
        Range(0x2018, 0x201E);
        foreach (int c in new[] { 0x2026, 0x2022, 0x20AC, 0x2013, 0x2014 })
            set.Add(c);
        foreach (var t in ShownText.All().Append(InWordLists))
        {
            for (int i = 0; i < t.Length; i++)
            {
                int cp = char.IsHighSurrogate(t[i]) && i + 1 < t.Length ? char.ConvertToUtf32(t[i], t[++i]) : t[i];
                if (cp >= 0x20)
                    set.Add(cp);
            }
        }
        var all = set.ToArray();
        Array.Sort(all);
        return all;
    }
}
