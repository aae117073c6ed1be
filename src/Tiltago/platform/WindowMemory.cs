using System.Text.Json;

namespace Tiltago.Platform;

/// <summary>The window's size and place between runs: the short and long side of the "phone" and its corner.</summary>
public sealed record WindowMemory(int ShortSide = 540, int LongSide = 960, int X = -1, int Y = -1)
{
    public static WindowMemory Load(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                string text = File.ReadAllText(path);
                var m = new WindowMemory(Number(text, nameof(ShortSide)) ?? 0, Number(text, nameof(LongSide)) ?? 0, Number(text, nameof(X)) ?? -1, Number(text, nameof(Y)) ?? -1);
                if (m.ShortSide is >= 200 and <= 10000 && m.LongSide is >= 200 and <= 10000)
                    return m;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A lost window size is not worth a word: the default shape serves.
        }
        return new WindowMemory();
    }

    /// <summary>
    /// The integer after <c>"name":</c> in the file <see cref="Save"/> wrote. The window cannot open before
    /// this is read, and the JSON library's first use alone costs more than the whole window memory is worth.
    /// </summary>
    internal static int? Number(string json, string name)
    {
        int at = json.IndexOf('"' + name + '"', StringComparison.Ordinal);
        if (at < 0)
            return null;
        int i = at + name.Length + 2;
        while (i < json.Length && char.IsWhiteSpace(json[i]))
            i++;
        if (i >= json.Length || json[i] != ':')
            return null;
        i++;
        while (i < json.Length && char.IsWhiteSpace(json[i]))
            i++;
        int from = i;
        if (i < json.Length && json[i] == '-')
            i++;
        while (i < json.Length && char.IsAsciiDigit(json[i]))
            i++;
        return int.TryParse(json.AsSpan(from, i - from), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int n) ? n : null;
    }

    public void Save(string path)
    {
        try
        {
            AtomicFile.Write(path, fs => JsonSerializer.Serialize(fs, this));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
