using System.Text;

namespace Tiltago.Gameplay;

/// <summary>
/// The result list: "#word," for a guessed card and "$word," for a passed one, newest first. A comma or
/// backslash inside a word is written with a backslash before it, so such a word stays one entry.
/// </summary>
public static class ResultEntries
{
    public static string Add(string list, char marker, string word)
    {
        var sb = new StringBuilder(list.Length + word.Length + 4);
        sb.Append(marker);
        foreach (char c in word)
        {
            if (c is ',' or '\\')
                sb.Append('\\');
            sb.Append(c);
        }
        sb.Append(',');
        sb.Append(list);
        return sb.ToString();
    }

    /// <summary>Splits at every unescaped ","; the last entry is the empty text after the final ",".</summary>
    public static string[] Split(string list)
    {
        var parts = new List<string>();
        var sb = new StringBuilder();
        for (int i = 0; i < list.Length; i++)
        {
            char c = list[i];
            if (c == '\\' && i + 1 < list.Length)
            {
                sb.Append(c).Append(list[++i]);
                continue;
            }
            if (c == ',')
            {
                parts.Add(sb.ToString());
                sb.Clear();
                continue;
            }
            sb.Append(c);
        }
        parts.Add(sb.ToString());
        return parts.ToArray();
    }

    /// <summary>The word of an entry, without its marker and escapes.</summary>
    public static string Word(string entry)
    {
        var sb = new StringBuilder(entry.Length);
        for (int i = 1; i < entry.Length; i++)
        {
            if (entry[i] == '\\' && i + 1 < entry.Length)
                i++;
            sb.Append(entry[i]);
        }
        return sb.ToString();
    }
}
