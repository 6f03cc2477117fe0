/*
 * Gives GraphReader one list shape for both ways of writing "next", so it need not know which was
 * used. Weight stays null for a bare name, and GraphReader fills in the 1.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Content.Levels;

/// <summary>Reads "next": "state" as one transition of weight 1, and "next": [{ "to", "weight" }, …] as a random choice.</summary>
internal sealed class TransitionListConverter : JsonConverter<List<TransitionJson>>
{
    public override List<TransitionJson>? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String)
            return [new TransitionJson { To = reader.GetString() }];
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException("expected a state name or a list of { \"to\", \"weight\" } choices");
        var list = new List<TransitionJson>();
        // Each pass handles one element and leaves the reader on that element's last token, so the
        // next Read moves to the following element. The loop ends on the closing bracket, where a
        // converter must leave the reader.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType == JsonTokenType.String)
                list.Add(new TransitionJson { To = reader.GetString() });
            else
                list.Add(JsonSerializer.Deserialize<TransitionJson>(ref reader, options)
                    ?? throw new JsonException("a choice may not be null"));
        }
        return list;
    }

    public override void Write(Utf8JsonWriter writer, List<TransitionJson> value, JsonSerializerOptions options) =>
        JsonSerializer.Serialize(writer, value.ToArray(), options);
}
