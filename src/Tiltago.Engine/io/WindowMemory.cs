using System.Text.Json;
using System.Text.Json.Serialization;
using Tiltago.Drawing;

namespace Tiltago.IO;

/// <summary>
/// The window's size and place between runs: the short and long side of the "phone", and the corner of
/// each of its shapes (X, Y upright in the menus; LandscapeX, LandscapeY turned for a game). -1, -1 is
/// a corner never taken.
/// </summary>
public sealed partial record WindowMemory(int ShortSide = 540, int LongSide = 960, int X = -1, int Y = -1, int LandscapeX = -1, int LandscapeY = -1)
{
    public const int Unset = -1;

    public (int X, int Y) Corner(bool portrait) => portrait ? (X, Y) : (LandscapeX, LandscapeY);

    public WindowMemory WithCorner(bool portrait, int x, int y) => portrait ? this with { X = x, Y = y } : this with { LandscapeX = x, LandscapeY = y };

    /// <summary>
    /// Where a window of this memory opens on the monitors there are now: the monitor that holds the
    /// remembered corner's window (else the first), the size shrunk to that monitor's usable area keeping
    /// its shape, and the corner moved so the whole window is on it, or centred when it was never placed.
    /// </summary>
    public static RectI Place(int w, int h, (int X, int Y) corner, ReadOnlySpan<RectI> monitors)
    {
        if (monitors.Length == 0)
            return new RectI(corner.X, corner.Y, w, h);
        bool placed = corner != (Unset, Unset);
        var area = Usable(monitors[0]);
        if (placed)
        {
            long cx = (long)corner.X + w / 2, cy = (long)corner.Y + h / 2;
            foreach (var m in monitors)
                if (cx >= m.X && cx < (long)m.X + m.W && cy >= m.Y && cy < (long)m.Y + m.H)
                {
                    area = Usable(m);
                    break;
                }
        }
        double k = Math.Min(1, Math.Min(area.W / (double)w, area.H / (double)h));
        int fw = Math.Max(1, (int)(w * k)), fh = Math.Max(1, (int)(h * k));
        if (!placed)
            return new RectI(area.X + (area.W - fw) / 2, area.Y + (area.H - fh) / 2, fw, fh);
        int x = (int)Math.Clamp((long)corner.X, area.X, area.X + area.W - fw);
        int y = (int)Math.Clamp((long)corner.Y, area.Y, area.Y + area.H - fh);
        return new RectI(x, y, fw, fh);
    }

    /// <summary>A monitor less the strips a desktop keeps for its title bars and panels.</summary>
    private static RectI Usable(RectI m)
    {
        int top = m.H > 600 ? 32 : 0, bottom = m.H > 600 ? 48 : 0;
        return new RectI(m.X, m.Y + top, m.W, Math.Max(1, m.H - top - bottom));
    }

    public static WindowMemory Load(string path)
    {
        try
        {
            // The file the game writes is under a hundred bytes.
            if (DataFile.ReadText(path, 64 << 10) is { } text)
            {
                int a = Number(text, nameof(ShortSide)) ?? 0, b = Number(text, nameof(LongSide)) ?? 0;
                var m = new WindowMemory(Math.Min(a, b), Math.Max(a, b), Number(text, nameof(X)) ?? Unset, Number(text, nameof(Y)) ?? Unset,
                    Number(text, nameof(LandscapeX)) ?? Unset, Number(text, nameof(LandscapeY)) ?? Unset);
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
            AtomicFile.Write(path, fs => JsonSerializer.Serialize(fs, this, WindowJson.Default.WindowMemory));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    // Written by generated code; read by Number above, before the JSON library loads.
    [JsonSerializable(typeof(WindowMemory))]
    internal sealed partial class WindowJson : JsonSerializerContext;
}
