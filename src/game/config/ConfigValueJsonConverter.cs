using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Config;

/// <summary>
/// Values of the parameter table: a JSON number becomes an integer when it is whole and fits, a
/// decimal otherwise; a text stays text (vectors are parsed from text when first read).
/// </summary>
sealed class ConfigValueJsonConverter : JsonConverter<object>
{
    public override object Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.Number:
                if (reader.TryGetInt32(out int whole)) return whole;
                return reader.GetDouble();
            case JsonTokenType.String:
                return reader.GetString()!;
            default:
                throw new JsonException($"A parameter value must be a number or a text, not {reader.TokenType}.");
        }
    }

    public override void Write(Utf8JsonWriter writer, object value, JsonSerializerOptions options)
    {
        switch (value)
        {
            case int i: writer.WriteNumberValue(i); break;
            case float f: writer.WriteNumberValue(f); break;
            case double d: writer.WriteNumberValue(d); break;
            default: writer.WriteStringValue(value.ToString()); break;
        }
    }
}
