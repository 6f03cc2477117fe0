/*
 * Condenses played rounds into text that shows whether the game's difficulty and prices hold up.
 * Print writes the rows, then calls Targets, which checks casual win rates against fixed bounds
 * and against the other skills, and Economy, which turns casual earnings into time needed for the
 * shops. All three work on the same unsorted list of rounds, filtered anew for each figure, so the
 * order in which child processes delivered them does not affect the counts or win rates.
 */
using Game.Autoplay;
using Game.Content.Skins;

namespace Peekaloo.Bench;

/// <summary>Prints the balance table from played rounds: one row per level, kind and skill, then the targets and the economy.</summary>
public static class BalanceTable
{
    public static void Print(TextWriter output, IReadOnlyList<BalanceRound> rounds, BalancePlan plan)
    {
        output.WriteLine($"  {"level",5} {"name",-22} {"kind",-4} {"skill",-6} {"rounds",6} {"win %",6} {"mean s",7} {"coins",6} {"catch/r",7} {"rescue/r",8}");
        foreach (int level in plan.Levels)
            foreach (var kind in plan.Kinds)
                foreach (var (skill, _) in plan.Skills)
                {
                    var rows = Select(rounds, level, kind, skill);
                    // A combination without rounds gets no row, for example when a child delivered
                    // none for it.
                    if (rows.Count == 0) continue;
                    var done = rows.Where(r => r.Finished).ToList();
                    string name = done.Count > 0 ? done[0].LevelName : "?";
                    // The win rate is taken over all rows, the means over finished rounds only.
                    // With 10 rows, 2 of them unfinished and 4 won, it shows 40 %, while the coins
                    // are averaged over 8.
                    output.WriteLine($"  {level,5} {Trim(name, 22),-22} {Kind(kind),-4} {Skill(skill),-6} {rows.Count,6} {WinRate(rows),6:F0} "
                        + $"{Mean(done, r => r.Seconds),7:F1} {Mean(done, r => r.Coins),6:F1} {Mean(done, r => r.Caught),7:F2} {Mean(done, r => r.Rescued),8:F2}"
                        + (done.Count < rows.Count ? $"  ({rows.Count - done.Count} unfinished)" : ""));
                }
        Targets(output, rounds, plan);
        Economy(output, rounds);
    }

    static void Targets(TextWriter output, IReadOnlyList<BalanceRound> rounds, BalancePlan plan)
    {
        output.WriteLine();
        output.WriteLine("  Targets (casual): first level won >= 75 % in both kinds; every level within 25-90 %; the last levels 35-55 %;");
        output.WriteLine("  expert >= casual >= novice on every level (per kind).");
        // Misses are collected first so that the closing line can tell "All met." from a list of
        // them.
        var misses = new List<string>();
        foreach (int level in plan.Levels)
            foreach (var kind in plan.Kinds)
            {
                var casual = Select(rounds, level, kind, PlayerSkill.Casual);
                // Casual is the yardstick for the checks below, so without casual rounds this
                // level and kind is skipped.
                if (casual.Count == 0) continue;
                double c = WinRate(casual);
                // Bounds are tested on the exact rate and only the message rounds it. Exactly 25
                // or 90 passes.
                if (c < 25 || c > 90) misses.Add($"level {level} {Kind(kind)}: casual {c:F0} % outside 25-90");
                var novice = Select(rounds, level, kind, PlayerSkill.Novice);
                var expert = Select(rounds, level, kind, PlayerSkill.Expert);
                // Equal rates pass, and a skill that was not played is left out, since WinRate
                // would give 0 for it and make expert look worse than casual.
                if (novice.Count > 0 && WinRate(novice) > c) misses.Add($"level {level} {Kind(kind)}: novice {WinRate(novice):F0} % > casual {c:F0} %");
                if (expert.Count > 0 && WinRate(expert) < c) misses.Add($"level {level} {Kind(kind)}: expert {WinRate(expert):F0} % < casual {c:F0} %");
            }
        if (plan.Levels.Count > 0)
            foreach (var kind in plan.Kinds)
            {
                // "First" means the first entry of the plan, so a plan of "5,9" tests level 5.
                var first = Select(rounds, plan.Levels[0], kind, PlayerSkill.Casual);
                if (first.Count > 0 && WinRate(first) < 75) misses.Add($"first level {Kind(kind)}: casual {WinRate(first):F0} % < 75");
            }
        if (plan.Levels.Count >= 3)
            foreach (var kind in plan.Kinds)
            {
                // Rounds are picked by level number, not by position: for levels 2 to 31 the third
                // from the end is 29, so 29, 30 and 31 are pooled into one rate. This matches the
                // last three entries when the list ascends.
                var last = rounds.Where(r => r.Skill == PlayerSkill.Casual && r.Kind == kind && r.Level >= plan.Levels[^3]).ToList();
                if (last.Count > 0 && (WinRate(last) < 35 || WinRate(last) > 55)) misses.Add($"last three levels {Kind(kind)}: casual {WinRate(last):F0} % outside 35-55");
            }
        output.WriteLine(misses.Count == 0 ? "  All met." : "  Missed: " + string.Join("; ", misses) + ".");
    }

    /// <summary>What a casual player earns, and how soon that buys the first skin and every skin of both shops.</summary>
    static void Economy(TextWriter output, IReadOnlyList<BalanceRound> rounds)
    {
        var casual = rounds.Where(r => r.Skill == PlayerSkill.Casual && r.Finished).ToList();
        if (casual.Count == 0) return;
        double hide = Mean(casual.Where(r => r.Kind == RoundKind.Hide).ToList(), r => r.Coins);
        double seek = Mean(casual.Where(r => r.Kind == RoundKind.Seek).ToList(), r => r.Coins);
        // This averages over rounds, not over the two kinds: three hide rounds of 10 coins and one
        // seek round of 6 give 9, not 8.
        double perRound = Mean(casual, r => r.Coins);
        // A round costs its own length plus the menu, the end screen and the level load around it.
        const double AroundRound = 6.0;
        double secondsPerRound = Mean(casual, r => r.Seconds) + AroundRound;
        int first = SkinCatalog.PriceAt(1);
        // Index 0 is left out of both sums. Both shops share one price scale, so with counts of 4
        // and 3 the total is the prices at 1, 2, 3 and again at 1, 2.
        int all = 0;
        for (int i = 1; i < SkinCatalog.HiderCount; i++) all += SkinCatalog.PriceAt(i);
        for (int i = 1; i < SkinCatalog.SeekerCount; i++) all += SkinCatalog.PriceAt(i);
        output.WriteLine();
        // With 8 coins and 66 s a round, a first skin of 100 takes 101 / 8, rounded up to 13
        // rounds, and 4000 coins for everything take 500 rounds, or 9.2 hours. If rounds pay
        // nothing, both figures become infinity instead of dividing by zero.
        output.WriteLine($"  Economy (casual): a hide round pays {hide:F1} coins, a seek round {seek:F1}; {perRound:F1} a round of mixed play,");
        output.WriteLine($"  {secondsPerRound:F0} s a round with the screens around it. The first skin ({first}; a buy needs one coin more) after "
            + $"{(perRound > 0 ? Math.Ceiling((first + 1) / perRound) : double.PositiveInfinity)} rounds; every skin of both shops ({all}) after "
            + $"{(perRound > 0 ? all / perRound * secondsPerRound / 3600.0 : double.PositiveInfinity):F1} hours.");
    }

    static List<BalanceRound> Select(IReadOnlyList<BalanceRound> rounds, int level, RoundKind kind, PlayerSkill skill) =>
        rounds.Where(r => r.Level == level && r.Kind == kind && r.Skill == skill).ToList();

    /// <summary>
    /// An unfinished round has Won false but still counts in the total, so it lowers the rate like
    /// a loss.
    /// </summary>
    static double WinRate(IReadOnlyList<BalanceRound> rows) => rows.Count == 0 ? 0 : 100.0 * rows.Count(r => r.Won) / rows.Count;

    /// <summary>
    /// The zero for no rows is needed because Average throws on an empty sequence.
    /// </summary>
    static double Mean(IReadOnlyList<BalanceRound> rows, Func<BalanceRound, double> value) => rows.Count == 0 ? 0 : rows.Average(value);

    static string Kind(RoundKind kind) => kind == RoundKind.Hide ? "hide" : "seek";

    static string Skill(PlayerSkill skill) => skill.ToString().ToLowerInvariant();

    static string Trim(string text, int length) => text.Length <= length ? text : text[..length];
}
