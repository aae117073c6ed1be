using System.Text;
using System.Text.Json;
using Tiltago.Platform;

namespace Tiltago.IO;

internal enum PrefType : byte { String, Int, Float }

internal readonly record struct PrefValue(PrefType Type, string? S, int I, float F)
{
    // Field by field: the generated equality goes through a comparer of the enum, compiled at run time
    // on the frame that first writes a preference.
    public bool Equals(PrefValue other) => Type == other.Type && I == other.I && F.Equals(other.F) && string.Equals(S, other.S);

    public override int GetHashCode() => HashCode.Combine((int)Type, S, I, F);
}

/// <summary>
/// Preferences held in memory. A key keeps the type of its first write; a read of the wrong type, or of
/// an absent key, gives the reader's default.
/// </summary>
public class MemoryPreferences : IPreferences
{
    private protected readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);
    private protected bool dirty;

    public string GetString(string key, string defaultValue) =>
        values.TryGetValue(key, out var v) && v.Type == PrefType.String ? v.S! : defaultValue;

    public int GetInt(string key, int defaultValue) =>
        values.TryGetValue(key, out var v) && v.Type == PrefType.Int ? v.I : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        values.TryGetValue(key, out var v) && v.Type == PrefType.Float ? v.F : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetString(string key, string value) => Set(key, new PrefValue(PrefType.String, value ?? "", 0, 0));
    public void SetInt(string key, int value) => Set(key, new PrefValue(PrefType.Int, null, value, 0));
    public void SetFloat(string key, float value) => Set(key, new PrefValue(PrefType.Float, null, 0, value));

    private void Set(string key, PrefValue value)
    {
        if (values.TryGetValue(key, out var old) && old.Type != value.Type)
            OnTypeChange(key, old.Type, value.Type);
        if (values.TryGetValue(key, out var same) && same == value)
            return;
        values[key] = value;
        dirty = true;
    }

    /// <summary>A key holds one type for good; a write of another type replaces it, as the last write wins.</summary>
    private protected virtual void OnTypeChange(string key, PrefType from, PrefType to) { }

    public virtual void Flush() => dirty = false;

    public virtual void Save() => Flush();

    internal IEnumerable<(string Key, PrefType Type)> Entries() => values.Select(kv => (kv.Key, kv.Value.Type));
}

/// <summary>
/// Preferences kept in one JSON file. A flush writes a temporary file, syncs it to disk and renames it
/// over the old one, so a crash leaves either the old or the new file, never a torn one. In the game the
/// writes run on a writer thread of their own: the frame hands over a copy of the values and goes on,
/// copies handed over faster than the disk takes them collapse into the newest, and quitting waits for it.
/// Read and written by hand rather than by generated code: each entry's "v" takes its JSON type from its
/// "t", and an entry that does not read costs only itself (a typed reader would throw the whole file away,
/// and would let a later bad entry of a repeated key replace a good one).
/// </summary>
public sealed class FilePreferences : MemoryPreferences
{
    private const int FormatVersion = 1;
    // What the game writes stays far below this (the largest values are a custom deck and a promotion
    // document of at most a megabyte); a larger file was not written by it.
    private const long MaxFileBytes = 16 << 20;
    private readonly string path;
    private readonly ILog log;
    private readonly LatestWriter<KeyValuePair<string, PrefValue>[]>? writer;
    private volatile bool lastWriteFailed;
    private bool warnedWrite;

    /// <param name="background">Write on a thread of its own; <see cref="Flush"/> then returns at once and <see cref="Save"/> waits.</param>
    public FilePreferences(string path, ILog log, bool background = false)
    {
        this.path = path;
        this.log = log;
        if (background)
            writer = new LatestWriter<KeyValuePair<string, PrefValue>[]>(WriteSnapshot, "prefs");
        Load();
    }

    private void Load()
    {
        AtomicFile.DiscardLeftover(path);
        byte[] bytes;
        List<string> dropped;
        try
        {
            if (DataFile.Read(path, MaxFileBytes) is not { } read)
                return;
            bytes = read;
            dropped = Parse(bytes);
        }
        catch (Exception e) when (e is IOException and not DataFile.TooLargeException or UnauthorizedAccessException)
        {
            log.Warning($"Preferences file {path} cannot be read ({e.Message}); starting with defaults");
            return;
        }
        catch (Exception e) when (e is DataFile.TooLargeException or JsonException or FormatException or InvalidOperationException or DecoderFallbackException)
        {
            values.Clear();
            string aside = DamagedName();
            try
            {
                File.Move(path, aside, overwrite: true);
                log.Warning($"Preferences file {path} is damaged ({e.Message}); moved aside to {aside}, starting with defaults");
            }
            catch (Exception move) when (move is IOException or UnauthorizedAccessException)
            {
                log.Warning($"Preferences file {path} is damaged ({e.Message}) and cannot be moved aside ({move.Message}); starting with defaults");
            }
            return;
        }
        if (dropped.Count == 0)
            return;
        // One bad entry costs only itself: the rest is kept, the file is rewritten without it, and the
        // original stays beside it for whoever wants to look.
        string copy = DamagedName();
        try
        {
            // Whole or not at all, and from the very bytes that were judged.
            AtomicFile.Write(copy, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            copy = "(no copy kept: " + e.Message + ")";
        }
        log.Warning($"Preferences file {path}: unreadable entries dropped: {string.Join(", ", dropped)}; the original is kept as {copy}");
        dirty = true;
    }

    private string DamagedName() => $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";

    /// <summary>Reads every entry it can; gives the keys of those it cannot. Throws only when the file as a whole is not ours.</summary>
    private List<string> Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("values", out var vals) || vals.ValueKind != JsonValueKind.Object)
            throw new FormatException("no values object");
        var dropped = new List<string>();
        foreach (var p in vals.EnumerateObject())
        {
            if (Name(p) is not { } name)
            {
                dropped.Add("(a key that is no text)");
                continue;
            }
            if (Entry(p.Value) is { } value)
                values[name] = value;
            else
                dropped.Add(name);
        }
        return dropped;
    }

    /// <summary>
    /// A key, or null when the file escapes half of a surrogate pair in it, which no text can hold
    /// (the game writes such a character as U+FFFD).
    /// </summary>
    private static string? Name(JsonProperty p)
    {
        try
        {
            return p.Name;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>A text value, or null when it escapes half of a surrogate pair.</summary>
    private static string? Text(JsonElement e)
    {
        try
        {
            return e.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>An entry as the store holds it, or null when its type is unknown or its value does not fit that type.</summary>
    internal static PrefValue? Entry(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("t", out var t) || t.ValueKind != JsonValueKind.String || !e.TryGetProperty("v", out var v))
            return null;
        switch (Text(t))
        {
            case "s" when v.ValueKind == JsonValueKind.String && Text(v) is { } text:
                return new PrefValue(PrefType.String, text, 0, 0);
            case "i" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i):
                return new PrefValue(PrefType.Int, null, i, 0);
            case "f" when v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && float.IsFinite((float)d):
                return new PrefValue(PrefType.Float, null, 0, (float)d);
            default:
                return null;
        }
    }

    public override void Flush()
    {
        if (!dirty)
            return;
        dirty = false;
        var snapshot = values.ToArray();
        if (writer != null)
            writer.Post(snapshot);
        else
            WriteSnapshot(snapshot);
    }

    /// <summary>Writes what is pending and waits until it is on disk (or has failed).</summary>
    public override void Save()
    {
        if (lastWriteFailed)
            dirty = true;
        Flush();
        writer?.Wait();
    }

    private void WriteSnapshot(KeyValuePair<string, PrefValue>[] snapshot)
    {
        try
        {
            AtomicFile.Write(path, fs =>
            {
                using var w = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
                Write(w, snapshot);
            });
            lastWriteFailed = false;
            warnedWrite = false;
        }
        catch (Exception e)
        {
            // The game goes on with what it holds; the next change tries the disk again.
            lastWriteFailed = true;
            if (writer == null)
                dirty = true;
            if (!warnedWrite)
                log.Warning($"Preferences cannot be saved to {path} ({e.Message}); changes are kept in memory only");
            warnedWrite = true;
        }
    }

    private static void Write(Utf8JsonWriter w, KeyValuePair<string, PrefValue>[] snapshot)
    {
        Array.Sort(snapshot, (a, b) => string.CompareOrdinal(a.Key, b.Key));
        w.WriteStartObject();
        w.WriteNumber("version", FormatVersion);
        w.WriteStartObject("values");
        foreach (var (key, v) in snapshot)
        {
            // JSON has no infinity; such a float reads back as absent, which is what the reader makes of it too.
            if (v.Type == PrefType.Float && !float.IsFinite(v.F))
                continue;
            w.WriteStartObject(key);
            switch (v.Type)
            {
                case PrefType.String: w.WriteString("t", "s"); w.WriteString("v", v.S); break;
                case PrefType.Int: w.WriteString("t", "i"); w.WriteNumber("v", v.I); break;
                default: w.WriteString("t", "f"); w.WriteNumber("v", v.F); break;
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }
}
