/*
 * Carries one round's result across the process boundary as a single line of text. A child writes
 * ToLine to its standard output and the parent rebuilds the record with Parse, so both must keep
 * the same eleven fields in the same order.
 */
using System.Globalization;
using Game.Autoplay;

namespace Peekaloo.Bench;

/// <summary>One played round of the balance table, as a child process prints it and the parent reads it back.</summary>
public sealed record BalanceRound(int Level, string LevelName, RoundKind Kind, PlayerSkill Skill, bool Finished, bool Won,
    int Coins, float Seconds, int Caught, int Rescued)
{
    public const string Prefix = "balance-round";

    /// <summary>
    /// Invariant culture keeps a decimal comma out of the numbers. Seconds keep at most two
    /// decimals, so 63.456 comes back as 63.46.
    /// </summary>
    public string ToLine() => string.Join(' ', Prefix, Level.ToString(CultureInfo.InvariantCulture), LevelName,
        Kind == RoundKind.Hide ? "hide" : "seek", Skill.ToString().ToLowerInvariant(), Finished ? "1" : "0", Won ? "1" : "0",
        Coins.ToString(CultureInfo.InvariantCulture), Seconds.ToString("0.##", CultureInfo.InvariantCulture),
        Caught.ToString(CultureInfo.InvariantCulture), Rescued.ToString(CultureInfo.InvariantCulture));

    public static BalanceRound? Parse(string line)
    {
        var p = line.Split(' ');
        // Other output of a child, such as the section heading, gives null and is dropped by the
        // caller.
        if (p.Length != 11 || p[0] != Prefix) return null;
        var c = CultureInfo.InvariantCulture;
        return new BalanceRound(int.Parse(p[1], c), p[2], p[3] == "seek" ? RoundKind.Seek : RoundKind.Hide, SkillProfile.Parse(p[4]),
            p[5] == "1", p[6] == "1", int.Parse(p[7], c), float.Parse(p[8], c), int.Parse(p[9], c), int.Parse(p[10], c));
    }
}
