/*
 * Receives one graph state's JSON, with the settings of the different node kinds side by side; a
 * setting left out stays null, which tells it from a written 0.
 */
using System.Text.Json.Serialization;

namespace Game.Content.Levels;

internal sealed class GraphStateJson : JsonRecord
{
    public string? Name { get; set; }
    public string? Node { get; set; }

    /// <summary>
    /// Attribute names override any naming policy, keeping the underscore.
    /// </summary>
    [JsonPropertyName("_time")]
    public float? Time { get; set; }

    [JsonPropertyName("_angle")]
    public float? Angle { get; set; }

    [JsonPropertyName("_position")]
    public float[]? Position { get; set; }

    [JsonPropertyName("_radius")]
    public float? Radius { get; set; }

    /// <summary>The next state: a name, or a list of weighted choices.</summary>
    [JsonConverter(typeof(TransitionListConverter))]
    public List<TransitionJson>? Next { get; set; }
}
