/*
 * Receives a coin's JSON; an absent value stays null, not zero.
 */
using System.Text.Json.Serialization;

namespace Game.Content.Levels;

internal sealed class CoinJson : JsonRecord
{
    public float[]? Position { get; set; }

    [JsonPropertyName("Value")]
    public int? Value { get; set; }
}
