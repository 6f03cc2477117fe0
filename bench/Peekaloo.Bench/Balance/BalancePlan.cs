/*
 * Turns environment variables into the list of rounds that the balance section plays.
 * FromEnvironment fills the plan, using ParseLevels, ParseSkill and Int for the text, and Jobs
 * expands it into one job per level, kind, skill and seed. The parent and each child process build
 * their own plan, and a child picks its share by position in Jobs, so equal settings must give an
 * equal list.
 */
using System.Globalization;
using Game.Autoplay;

namespace Peekaloo.Bench;

/// <summary>
/// What the balance table plays, read from the environment so the section runs without options:
/// BALANCE_LEVELS (build indexes, "2-31" or "2,5,9"; default every level), BALANCE_SKILLS (skill:seeds,
/// default "casual:24,novice:8,expert:8"), BALANCE_KINDS (default "hide,seek"), BALANCE_PROCESSES
/// (default 3) and BALANCE_FIRST_SEED (default 1).
/// </summary>
public sealed class BalancePlan
{
    public required IReadOnlyList<int> Levels { get; init; }
    public required IReadOnlyList<(PlayerSkill skill, int seeds)> Skills { get; init; }
    public required IReadOnlyList<RoundKind> Kinds { get; init; }
    public required int Processes { get; init; }
    public required int FirstSeed { get; init; }

    public static BalancePlan FromEnvironment(int levelCount)
    {
        string? levels = Environment.GetEnvironmentVariable("BALANCE_LEVELS");
        string skills = Environment.GetEnvironmentVariable("BALANCE_SKILLS") ?? "casual:24,novice:8,expert:8";
        string kinds = Environment.GetEnvironmentVariable("BALANCE_KINDS") ?? "hide,seek";
        // Build indexes start at 2 here, so a catalog of 30 levels gives 2 to 31. The process
        // count is held within 1 to 8, so there is at least one slice to play.
        return new BalancePlan
        {
            Levels = levels is null ? Enumerable.Range(2, levelCount).ToArray() : ParseLevels(levels),
            Skills = skills.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(ParseSkill).ToArray(),
            Kinds = kinds.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Select(k => k == "seek" ? RoundKind.Seek : RoundKind.Hide).ToArray(),
            Processes = Math.Clamp(Int("BALANCE_PROCESSES", 3), 1, 8),
            FirstSeed = Int("BALANCE_FIRST_SEED", 1),
        };
    }

    /// <summary>Every round to play, in a fixed order, so that slices of it can be shared out.</summary>
    public List<BalanceJob> Jobs()
    {
        var jobs = new List<BalanceJob>();
        // The nesting order is part of the contract with the slices: a child with slice "1/3"
        // takes positions 1, 4, 7 and so on. Seeds restart at FirstSeed for each skill, so with
        // the defaults casual plays seeds 1 to 24 and novice and expert both play 1 to 8, on the
        // same level and kind.
        foreach (int level in Levels)
            foreach (var kind in Kinds)
                foreach (var (skill, seeds) in Skills)
                    for (int s = 0; s < seeds; s++) jobs.Add(new BalanceJob(level, kind, skill, FirstSeed + s));
        return jobs;
    }

    static int[] ParseLevels(string text)
    {
        var list = new List<int>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int dash = part.IndexOf('-');
            if (dash < 0) { list.Add(int.Parse(part, CultureInfo.InvariantCulture)); continue; }
            // Both ends of a range are included: "2-4" adds 2, 3 and 4. Text that is not a number
            // throws here, unlike in Int.
            int from = int.Parse(part[..dash], CultureInfo.InvariantCulture), to = int.Parse(part[(dash + 1)..], CultureInfo.InvariantCulture);
            for (int l = from; l <= to; l++) list.Add(l);
        }
        return list.ToArray();
    }

    static (PlayerSkill, int) ParseSkill(string text)
    {
        int colon = text.IndexOf(':');
        var skill = SkillProfile.Parse(colon < 0 ? text : text[..colon]);
        // A skill without a colon gets 8 seeds, so "expert" equals "expert:8".
        return (skill, colon < 0 ? 8 : int.Parse(text[(colon + 1)..], CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// A missing variable and one that does not parse both give the fallback.
    /// </summary>
    static int Int(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : fallback;
}
