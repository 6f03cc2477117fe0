using System.Text.Json;
using System.Text.Json.Serialization;
using Game;

namespace Utils.MoreGames;

/// <summary>
/// A document of the maker's web service: its rows. Only the first <see cref="MaxRecords"/> rows are
/// read (the screens show a handful; a document of thousands must not cost thousands), and a row that
/// does not read (a wrong type, not an object) is left out alone: the others still count. A document
/// whose rows all fail to read is refused whole.
/// </summary>
public sealed class Root
{
    public const int MaxRecords = 100;

    static readonly PromoJsonContext Rows = new(new JsonSerializerOptions
    {
        PropertyNameCaseInsensitive = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
    });

    [JsonPropertyName("records")] public Record[] records { get; set; } = [];

    /// <summary>Parses a response body; throws <see cref="JsonException"/> when it is not such a document.</summary>
    public static Root Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("The document is not an object.");
        var root = new Root();
        if (!TryGetRecords(doc.RootElement, out var rows)) return root;
        if (rows.ValueKind != JsonValueKind.Array) throw new JsonException("The records are not a list.");
        var kept = new List<Record>();
        int index = 0, skipped = 0;
        foreach (var row in rows.EnumerateArray())
        {
            if (kept.Count == MaxRecords)
            {
                Log.Info($"Only the first {MaxRecords} records are read; the rest of the document is left out.");
                break;
            }
            try
            {
                if (row.ValueKind != JsonValueKind.Object) throw new JsonException("it is not an object");
                kept.Add(row.Deserialize(Rows.Record)!);
            }
            catch (JsonException e)
            {
                if (skipped++ == 0) Log.Info($"Record {index} left out: {e.Message}");
            }
            index++;
        }
        // A document none of whose rows reads is no document of the service.
        if (kept.Count == 0 && skipped > 0) throw new JsonException($"None of its {skipped} records reads.");
        if (skipped > 1) Log.Info($"{skipped} records left out in all.");
        root.records = kept.ToArray();
        return root;
    }

    // Keys match without regard to letter case, as the other keys do.
    static bool TryGetRecords(JsonElement root, out JsonElement rows)
    {
        foreach (var p in root.EnumerateObject())
        {
            if (!string.Equals(p.Name, "records", StringComparison.OrdinalIgnoreCase)) continue;
            rows = p.Value;
            return rows.ValueKind != JsonValueKind.Null;
        }
        rows = default;
        return false;
    }
}
