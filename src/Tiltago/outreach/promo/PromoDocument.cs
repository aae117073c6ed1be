using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tiltago.Outreach;

/// <summary>One entry of the promotion document, as plain values.</summary>
public sealed record PromoEntry(string Title, string Img, string Url1, string Url2, int Time);

/// <summary>
/// The promotion document: text from the network or from the cache of an earlier day, so anything at
/// all. It is read no further than its first <see cref="MaxEntries"/> entries, and every entry is read
/// into plain values at once, so whatever fails fails here and nothing later meets a surprise.
/// </summary>
internal sealed class PromoDocument
{
    public const int MaxEntries = 32;

    private static readonly JsonSerializerOptions Compact = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private PromoDocument(JsonNode node, IReadOnlyList<PromoEntry> entries)
    {
        Node = node;
        Entries = entries;
    }

    public JsonNode Node { get; }
    public IReadOnlyList<PromoEntry> Entries { get; }

    /// <summary>
    /// The document of a text, or null. A text that cannot be read gives its reason in
    /// <paramref name="unreadable"/>; the text <c>null</c> is no document and no fault, and gives none.
    /// </summary>
    public static PromoDocument? Read(string text, out string? unreadable)
    {
        unreadable = null;
        try
        {
            var node = Head(text);
            if (node == null)
                return null;
            // The parser accepts documents that fail only when an entry is read (a key given twice), so
            // the entries are read here, where a failure is the document's.
            return new PromoDocument(node, ReadEntries(node));
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException or FormatException)
        {
            unreadable = e.Message;
            return null;
        }
    }

    /// <summary>
    /// The document written compactly, or null when it cannot be written out again: a lone surrogate
    /// escaped in a key nobody reads passes the reader but not the writer, and the text as it came is kept.
    /// </summary>
    public string? CompactText()
    {
        try
        {
            return Node.ToJsonString(Compact);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>
    /// The document with at most its first <see cref="MaxEntries"/> entries, read no further than they go:
    /// a megabyte of tiny entries, read and built whole, held the frame for a fifth of a second at the fetch
    /// and again at every later start of Home. A document that ends before that is read to its end.
    /// </summary>
    private static JsonNode? Head(string text)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text));
        if (!reader.Read())
            throw new JsonException("The document is empty");
        JsonNode? head;
        if (reader.TokenType == JsonTokenType.StartArray)
        {
            var array = new JsonArray();
            while (Next(ref reader) != JsonTokenType.EndArray)
            {
                array.Add(JsonNode.Parse(ref reader));
                if (array.Count == MaxEntries)
                    return array;
            }
            head = array;
        }
        else if (reader.TokenType == JsonTokenType.StartObject)
        {
            var obj = new JsonObject();
            while (Next(ref reader) != JsonTokenType.EndObject)
            {
                string name = reader.GetString()!;
                Next(ref reader);
                obj.Add(name, JsonNode.Parse(ref reader));
                if (obj.Count == MaxEntries)
                    return obj;
            }
            head = obj;
        }
        else
        {
            head = JsonNode.Parse(ref reader);
        }
        // Whatever follows a whole document makes it no document.
        if (reader.Read())
            throw new JsonException("Text follows the end of the document");
        return head;
    }

    private static JsonTokenType Next(ref Utf8JsonReader reader) =>
        reader.Read() ? reader.TokenType : throw new JsonException("The document ends inside a value");

    internal static List<PromoEntry> ReadEntries(JsonNode doc)
    {
        var list = new List<PromoEntry>();
        IEnumerable<JsonNode?> children = doc switch
        {
            JsonArray a => a,
            JsonObject o => o.Select(kv => kv.Value),
            _ => [],
        };
        foreach (var child in children)
        {
            // A document is a handful of apps; one of thousands would only fill the disk with pictures.
            if (list.Count == MaxEntries)
                break;
            list.Add(new PromoEntry(Text(child, "title"), Text(child, "img"), Text(child, "url_1"), Text(child, "url_2"), Seconds(child)));
        }
        return list;
    }

    private static string Text(JsonNode? entry, string key)
    {
        if (entry is not JsonObject o || !o.TryGetPropertyValue(key, out var v) || v == null)
            return "";
        return v.GetValueKind() switch
        {
            JsonValueKind.String => v.GetValue<string>(),
            JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => v.ToJsonString(),
            _ => "",
        };
    }

    /// <summary>
    /// How long an entry stays: its whole seconds, at least one, so a document of zero times cannot
    /// spin the rotation every frame.
    /// </summary>
    private static int Seconds(JsonNode? entry)
    {
        string t = Text(entry, "time");
        if (!double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || double.IsNaN(s))
            return 1;
        return (int)Math.Clamp(Math.Floor(s), 1, 3600);
    }
}
