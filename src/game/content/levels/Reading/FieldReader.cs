/*
 * Turns nullable raw values into checked ones and builds the exceptions that LevelReader,
 * GraphReader and LevelReachability throw. Callers pass the field's path along with the value, so
 * a refusal names the place in the file. A failed check throws at once, so a load reports one
 * fault at a time.
 */
using System.Globalization;
using System.Numerics;

namespace Game.Content.Levels;

/// <summary>Reads the common values of a file's records and refuses bad ones with "file: field: fault".</summary>
internal sealed class FieldReader
{
    public FieldReader(string fileName) => FileName = fileName;

    public string FileName { get; }

    public LevelFormatException Error(string field, string fault) => new(FileName, field, fault);

    public void CheckKnownFields(JsonRecord record, string field)
    {
        // Members that matched no property land in Unknown; with two typos, the first is reported
        // and the second shows up on the next load.
        if (record.Unknown is not { Count: > 0 } unknown)
            return;
        string name = unknown.Keys.First();
        throw Error(Join(field, name), "unknown field");
    }

    public Vector2 Point(float[]? values, string field)
    {
        if (values is null)
            throw Error(field, "missing: expected [x, z]");
        if (values.Length != 2)
            throw Error(field, $"expected [x, z], got {values.Length} numbers");
        // The file's z is stored in Y, here and wherever a level position is a Vector2.
        return new Vector2(values[0], values[1]);
    }

    public LevelColor Color(string? text, string field)
    {
        if (text is null)
            throw Error(field, "missing: expected a colour such as \"#A0C4FF\"");
        return LevelColor.TryParse(text, out LevelColor color)
            ? color
            : throw Error(field, $"'{text}' is not a colour; write \"#RRGGBB\" or \"#RRGGBBAA\"");
    }

    public LevelColor Color(string? text, string field, LevelColor fallback) =>
        text is null ? fallback : Color(text, field);

    public float Positive(float? value, string field, float? fallback = null)
    {
        float v = value ?? fallback ?? throw Error(field, "missing");
        // Written as v > 0 so that NaN is refused along with zero and negatives; a fallback passes
        // through the same test.
        return v > 0f ? v : throw Error(field, $"{Num(v)} must be above 0");
    }

    public void OnFloor(IReadOnlyList<FloorPolygon> floor, Vector2 p, string field, string what)
    {
        if (!FloorPolygon.AnyContains(floor, p))
            throw Error(field, $"{what} at {Num(p)} is off the floor");
    }

    public static string Join(string field, string member) => field.Length == 0 ? member : field + "." + member;

    /// <summary>
    /// The invariant culture keeps a decimal point on every machine. Two decimals at most, so 0.004
    /// prints as 0.
    /// </summary>
    public static string Num(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    public static string Num(Vector2 p) => $"({Num(p.X)}, {Num(p.Y)})";
}
