using System.Text.Json;
using Tiltago.Platform;

namespace Tiltago.Desktop;

/// <summary>The window's size and place between runs: the short and long side of the "phone" and its corner.</summary>
public sealed record WindowMemory(int ShortSide = 540, int LongSide = 960, int X = -1, int Y = -1)
{
    public static WindowMemory Load(string path)
    {
        try
        {
            if (File.Exists(path) && JsonSerializer.Deserialize<WindowMemory>(File.ReadAllText(path)) is { } m &&
                m.ShortSide is >= 200 and <= 10000 && m.LongSide is >= 200 and <= 10000)
                return m;
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            // A lost window size is not worth a word: the default shape serves.
        }
        return new WindowMemory();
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
