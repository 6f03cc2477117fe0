/*
 * Receives a door's JSON, with nullable numbers so that an absent value differs from a written 0.
 */
using System.Text.Json.Serialization;

namespace Game.Content.Levels;

internal sealed class DoorJson : JsonRecord
{
    public float[]? Position { get; set; }
    public float? Heading { get; set; }
    public float? Width { get; set; }

    /// <summary>
    /// The explicit name is needed because the JSON key starts with an underscore.
    /// </summary>
    [JsonPropertyName("_angleOffset")]
    public float? AngleOffset { get; set; }

    [JsonPropertyName("_lerpFactor")]
    public float? LerpFactor { get; set; }

    [JsonPropertyName("_speedFading")]
    public float? SpeedFading { get; set; }

    public string? Color { get; set; }
}
