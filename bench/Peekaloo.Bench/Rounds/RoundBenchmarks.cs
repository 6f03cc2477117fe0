using Game.Content.Levels;

namespace Peekaloo.Bench;

/// <summary>
/// Simulation cost of steady play: a hide and a seek round on the largest shipped level, and a hide
/// round on the stress level (20 seekers, 100 hiders, 60 × 60, 400 scenery colliders).
/// </summary>
public static class RoundBenchmarks
{
    public const int StressUnits = 120;
    public const int StressSeekers = 20;
    const int Frames = 2400;
    /// <summary>Twenty seekers catch most hiders in a few seconds, so the stress round is sampled from one second after they are let loose.</summary>
    public const int StressFrames = 600;
    public const float StressWarmUp = 4.5f;

    public static void Run(TextWriter output)
    {
        var largest = LargestLevel();
        output.WriteLine($"Largest level {largest.Name}: {largest.Units.Count} units, {largest.Walls.Count} wall pieces, {largest.Furniture.Count} pieces of furniture, {largest.Doors.Count} doors; stress level 60 x 60, {StressUnits - StressSeekers} hiders and {StressSeekers} seekers, 400 scenery colliders.");
        output.WriteLine("Sampled after 8 s of play (start delay, seeker let loose, pools filled) for up to 40 s or until the round ends;");
        output.WriteLine("the stress round from 1 s after its seekers are let loose, for 10 s.");
        FigureTable.Header(output);
        FigureTable.Row(output, "hide, largest level", RoundBench.Play(true, RoundBench.LargestLevel, Frames));
        FigureTable.Row(output, "seek, largest level", RoundBench.Play(false, RoundBench.LargestLevel, Frames));
        var stress = StressLevel.Make(largest, StressUnits, StressSeekers);
        var run = RoundBench.Play(true, 2, StressFrames, StressWarmUp, StressLevel.Scenes(stress), RoundBench.LooseExtraSeekers);
        FigureTable.Row(output, "hide, stress level", run);
        output.WriteLine($"  (stress level: {stress.Walls.Count + stress.Furniture.Count} walls and furniture, {run.Colliders} colliders in the world with units, doors, coins and power-ups)");
        output.WriteLine("  B/frame: all bytes allocated a frame; of which: by the phone-service stand-ins and their main-thread follow-ups");
        output.WriteLine("  (offline, the ad manager asks for a new ad every second, as it does after any failed load); game: the rest.");
        output.WriteLine("  alloc fr: frames that allocated at all; caught: units caught when sampling began - when it ended / units in the level.");
    }

    /// <summary>The last shipped level file: the largest one.</summary>
    public static LevelData LargestLevel()
    {
        var catalog = new LevelCatalog(LevelCatalog.DefaultFolder);
        return catalog.Load(catalog.Count - 1);
    }
}
