/*
 * Lets a settings file give an ad fill as text or as a bare number, with AdFill.TryParse judging
 * both, and writes it back as text.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Peekaloo.Engine.Services;

/// <summary>Reads and writes <see cref="AdFill"/> as its text form ("fill", "nofill", "fail", "0.7").</summary>
public sealed class AdFillJsonConverter : JsonConverter<AdFill>
{
    public override AdFill Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // A bare 0.7 becomes the text "0.7", so numbers meet the same 0 to 1 check as strings.
        var text = reader.TokenType switch
        {
            JsonTokenType.String => reader.GetString(),
            JsonTokenType.Number => reader.GetDouble().ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => throw new JsonException($"An ad fill is a text such as \"fill\", not {reader.TokenType}."),
        };
        return AdFill.TryParse(text, out var fill) ? fill : throw new JsonException($"'{text}' is not an ad fill (fill, nofill, fail or a rate from 0 to 1).");
    }

    /// <summary>
    /// The text keeps at most three decimals, so a rate of 0.12345 is written as "0.123".
    /// </summary>
    public override void Write(Utf8JsonWriter writer, AdFill value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.ToString());
}
