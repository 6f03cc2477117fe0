using System.Text.Json.Serialization;

namespace Game.Content.Levels;

/// <summary>A behaviour graph given by the name of a shared graph file, or written out in place.</summary>
[JsonConverter(typeof(GraphRefJsonConverter))]
internal sealed class GraphRefJson
{
    public string? Name { get; init; }
    public GraphJson? Inline { get; init; }
}
