/*
 * Reads a graph reference from either of its JSON forms, a string into Name or an object into
 * Inline, and writes it back in the same form.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Content.Levels;

internal sealed class GraphRefJsonConverter : JsonConverter<GraphRefJson>
{
    public override GraphRefJson? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String)
            return new GraphRefJson { Name = reader.GetString() };
        // Deserialize consumes the object up to its closing brace, where the serializer expects a
        // converter to stop.
        if (reader.TokenType == JsonTokenType.StartObject)
            return new GraphRefJson { Inline = JsonSerializer.Deserialize<GraphJson>(ref reader, options) };
        throw new JsonException("expected the name of a shared graph or a graph object");
    }

    public override void Write(Utf8JsonWriter writer, GraphRefJson value, JsonSerializerOptions options)
    {
        // Inline wins if both are set.
        if (value.Inline is not null)
            JsonSerializer.Serialize(writer, value.Inline, options);
        else
            writer.WriteStringValue(value.Name);
    }
}
