/*
 * Keeps the type as text, so LevelReader can list the known kinds when refusing it.
 */
using System.Text.Json.Serialization;

namespace Game.Content.Levels;

internal sealed class PowerUpJson : JsonRecord
{
    public float[]? Position { get; set; }

    [JsonPropertyName("type")]
    public string? Type { get; set; }
}
