using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Content.Levels;

/// <summary>
/// Reads every number of a level or graph file as a float no larger than <see cref="MaxMagnitude"/>
/// either way. A number the float type cannot hold would otherwise become infinity (a round that
/// never ends) and a huge one would make the level's walk check allocate without end.
/// </summary>
internal sealed class BoundedFloatConverter : JsonConverter<float>
{
    public const float MaxMagnitude = 10_000f;

    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.Number)
            throw new JsonException($"The JSON value could not be converted to {typeof(float)}.");
        if (!reader.TryGetDouble(out double value) || !double.IsFinite(value) || Math.Abs(value) > MaxMagnitude)
        {
            var raw = System.Text.Encoding.UTF8.GetString(reader.HasValueSequence ? System.Buffers.BuffersExtensions.ToArray(reader.ValueSequence) : reader.ValueSpan.ToArray());
            if (raw.Length > 24) raw = raw[..24] + "…";
            throw new JsonException($"the number {raw} is out of range (at most {MaxMagnitude.ToString(CultureInfo.InvariantCulture)} either way)");
        }
        return (float)value;
    }

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}
