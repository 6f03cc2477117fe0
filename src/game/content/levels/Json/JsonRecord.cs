using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Content.Levels;

/// <summary>Base of the file records: collects members the format does not know, so typos are reported rather than ignored.</summary>
internal abstract class JsonRecord
{
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Unknown { get; set; }
}
