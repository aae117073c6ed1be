using System.Text;
using System.Text.Json;

namespace Tiltago.Platform;

internal enum PrefType : byte { String, Int, Float }

internal readonly record struct PrefValue(PrefType Type, string? S, int I, float F);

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

    internal IEnumerable<(string Key, PrefType Type)> Entries() => values.Select(kv => (kv.Key, kv.Value.Type));
}

/// <summary>
/// Preferences kept in one JSON file. A flush writes a temporary file, syncs it to disk and renames it
/// over the old one, so a crash leaves either the old or the new file, never a torn one.
/// </summary>
public sealed class FilePreferences : MemoryPreferences
{
    private const int FormatVersion = 1;
    private readonly string path;
    private readonly ILog log;
    private bool warnedWrite;

    public FilePreferences(string path, ILog log)
    {
        this.path = path;
        this.log = log;
        Load();
    }

    public string FilePath => path;

    private void Load()
    {
        AtomicFile.DiscardLeftover(path);
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
                return;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Preferences file {path} cannot be read ({e.Message}); starting with defaults");
            return;
        }
        try
        {
            Parse(bytes);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or DecoderFallbackException)
        {
            values.Clear();
            string aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
            try
            {
                File.Move(path, aside, overwrite: true);
                log.Warning($"Preferences file {path} is damaged ({e.Message}); moved aside to {aside}, starting with defaults");
            }
            catch (Exception move) when (move is IOException or UnauthorizedAccessException)
            {
                log.Warning($"Preferences file {path} is damaged ({e.Message}) and cannot be moved aside ({move.Message}); starting with defaults");
            }
        }
    }

    private void Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("values", out var vals) || vals.ValueKind != JsonValueKind.Object)
            throw new FormatException("no values object");
        foreach (var p in vals.EnumerateObject())
        {
            var e = p.Value;
            if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("t", out var t) || !e.TryGetProperty("v", out var v))
                throw new FormatException($"entry '{p.Name}' is malformed");
            values[p.Name] = t.GetString() switch
            {
                "s" => new PrefValue(PrefType.String, v.GetString() ?? "", 0, 0),
                "i" => new PrefValue(PrefType.Int, null, v.GetInt32(), 0),
                "f" => new PrefValue(PrefType.Float, null, 0, v.GetSingle()),
                _ => throw new FormatException($"entry '{p.Name}' has an unknown type"),
            };
        }
    }

    public override void Flush()
    {
        if (!dirty)
            return;
        dirty = false;
        try
        {
            AtomicFile.Write(path, fs =>
            {
                using var w = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
                Write(w);
            });
            warnedWrite = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game goes on with what it holds; the next change tries the disk again.
            dirty = true;
            if (!warnedWrite)
                log.Warning($"Preferences cannot be saved to {path} ({e.Message}); changes are kept in memory only");
            warnedWrite = true;
        }
    }

    private void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteNumber("version", FormatVersion);
        w.WriteStartObject("values");
        foreach (var (key, v) in values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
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
