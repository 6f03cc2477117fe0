using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Config;

/// <summary>
/// Reads parameter names strictly: the exact name of a <see cref="GameParam"/>, nothing else (no
/// numbers, no other casing), so a typo in the resource is a load error rather than a silent default.
/// </summary>
sealed class GameParamJsonConverter : JsonConverter<GameParam>
{
    public override GameParam Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String)
            throw new JsonException($"A game parameter must be named by text, not by {reader.TokenType}.");
        return Parse(reader.GetString());
    }

    public override void Write(Utf8JsonWriter writer, GameParam value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.ToString());

    public override GameParam ReadAsPropertyName(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        Parse(reader.GetString());

    public override void WriteAsPropertyName(Utf8JsonWriter writer, GameParam value, JsonSerializerOptions options) =>
        writer.WritePropertyName(value.ToString());

    static GameParam Parse(string? name)
    {
        if (name is not null && Enum.IsDefined(typeof(GameParam), name))
            return Enum.Parse<GameParam>(name);
        throw new JsonException($"\"{name}\" is not a game parameter.");
    }
}
