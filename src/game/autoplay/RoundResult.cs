using System.Globalization;
using System.Text;

namespace Game.Autoplay;

/// <summary>
/// One finished round as the computer player saw it: the kind, the level (its build index and name),
/// whether the end screen said won or lost, the coins the round paid, the game seconds from the round's
/// start to its end screen, how many catches and how many rescues happened in it.
/// </summary>
public sealed record RoundResult(
    RoundKind Kind,
    int Level,
    string LevelName,
    bool Won,
    int Coins,
    float GameSeconds,
    int Caught,
    int Rescued)
{
    public string Outcome => Won ? "win" : "lose";

    /// <summary>One line of JSON (no line break).</summary>
    public string ToJsonLine()
    {
        var s = new StringBuilder(160);
        s.Append("{\"kind\":\"").Append(Kind == RoundKind.Hide ? "hide" : "seek").Append('"');
        s.Append(",\"level\":").Append(Level.ToString(CultureInfo.InvariantCulture));
        s.Append(",\"levelName\":");
        AppendString(s, LevelName);
        s.Append(",\"outcome\":\"").Append(Outcome).Append('"');
        s.Append(",\"coins\":").Append(Coins.ToString(CultureInfo.InvariantCulture));
        s.Append(",\"seconds\":").Append(MathF.Round(GameSeconds, 2).ToString("0.##", CultureInfo.InvariantCulture));
        s.Append(",\"caught\":").Append(Caught.ToString(CultureInfo.InvariantCulture));
        s.Append(",\"rescued\":").Append(Rescued.ToString(CultureInfo.InvariantCulture));
        s.Append('}');
        return s.ToString();
    }

    static void AppendString(StringBuilder s, string text) =>
        s.Append(System.Text.Json.JsonSerializer.Serialize(text));
}
