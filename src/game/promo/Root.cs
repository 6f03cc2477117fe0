using System.Text.Json;
using System.Text.Json.Serialization;

namespace Utils.MoreGames;

/// <summary>A document of the maker's web service: its rows.</summary>
public sealed class Root
{
    static readonly JsonSerializerOptions ReadOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
    };

    [JsonPropertyName("records")] public Record[] records { get; set; } = [];

    /// <summary>Parses a response body; throws <see cref="JsonException"/> when it is not such a document.</summary>
    public static Root Parse(string json)
    {
        var root = JsonSerializer.Deserialize<Root>(json, ReadOptions) ?? throw new JsonException("The document is empty.");
        root.records ??= [];
        foreach (var r in root.records)
            if (r is null) throw new JsonException("A record is not an object.");
        return root;
    }
}
