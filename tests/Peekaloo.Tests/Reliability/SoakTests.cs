using Game;
using Game.Autoplay;
using Game.UI.Pool;
using Peekaloo.Engine;

namespace Peekaloo.Tests.Reliability;

/// <summary>
/// The computer player plays round after round headless, hide and seek in turn: no exception, memory
/// that does not grow from one round to the next, pools that never make more copies than were in use
/// at once, and a preference file that still reads whole at the end. The normal run plays on until
/// the levels come round again, past a handful of them; PEEKALOO_LONG=1 plays 500 rounds.
/// </summary>
[Collection(Peekaloo.Tests.Fixtures.ProcessOutput.Name)]
public sealed class SoakTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("peekaloo-soak-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Copies made and the most handed out at once, per pool.</summary>
    sealed class PoolWatch
    {
        public int Peak;
        public int Made;
        public int Prefill;
    }

    [Fact]
    public void Hundreds_of_rounds_leave_memory_pools_and_saves_as_they_were()
    {
        // Memory follows the level last played (later levels are larger, and what a level builds stays
        // while it is played), so each round is compared with the same level's visit one lap of the
        // levels earlier: the memory it gained over that lap, per round, is the run's growth.
        const int LapsWanted = 6;
        int rounds = LongRun.Enabled ? 500 : 80;
        int seed = new Random(2024).Next();
        var pools = new Dictionary<string, PoolWatch>();
        int lastFinished = -1;
        var samples = new List<(int round, int level, long bytes)>();
        var laps = new List<(int rounds, long bytes)>();
        using var log = new LogCapture(LogLevel.Error);

        void Sample(int frame)
        {
            var engine = Peekaloo.Engine.Engine.Current;
            var view = engine.FindFirst<GameView>();
            if (view != null)
            {
                Watch(pools, "cages", view.CagesPool);
                Watch(pools, "coin sparks", view.SparksEffectPool);
                Watch(pools, "footsteps", view.StepsEffectPool);
            }
            var results = ComputerPlayer.Of(engine)?.Results;
            int finished = results?.Count ?? 0;
            // Once per round, between the unload of the level played and the load of the next: with no
            // level on screen, what stays is what the run keeps.
            if (finished == lastFinished || engine.Scenes.LoadedCount != 1) return;
            lastFinished = finished;
            if (finished == 0) return;
            int level = results![^1].Level;
            long bytes = GC.GetTotalMemory(forceFullCollection: true);
            if (LapBack(samples, level) is { } before) laps.Add((finished - before.round, bytes - before.bytes));
            samples.Add((finished, level, bytes));
            if (!LongRun.Enabled && laps.Count >= LapsWanted) engine.App.Quit();
        }

        var result = AutoplayRun.Run(new AutoplayRunOptions
        {
            Mode = AutoplayMode.Both,
            Rounds = rounds,
            Seed = seed,
            DataDir = _folder,
            MaxFrames = rounds * 60 * 200,
            BeforeFrame = Sample,
        });
        Console.WriteLine("soak memory by round: " + string.Join(", ", samples.Select(x => $"{x.round} (level {x.level}): {x.bytes >> 10}K")));

        int played = result.Rounds.Count;
        Assert.True(laps.Count >= LapsWanted, $"only {laps.Count} levels came round again in {played} rounds (seed {seed})");
        Assert.Contains(result.Rounds, r => r.Kind == RoundKind.Hide);
        Assert.Contains(result.Rounds, r => r.Kind == RoundKind.Seek);
        var exceptions = log.Lines.Where(l => l.Level == LogLevel.Exception).Select(l => l.Text).ToList();
        Assert.True(exceptions.Count == 0, string.Join("\n", exceptions.Take(3)));

        foreach (var (name, watch) in pools)
            Assert.True(watch.Made <= Math.Max(watch.Prefill, watch.Peak), $"the {name} pool made {watch.Made} copies for at most {watch.Peak} in use");
        Assert.NotEmpty(pools);

        // Sampled after every round while the run's engine is alive and no level is loaded.
        // The median lap: the first lap of the first level still gathers what the others build for the first time.
        var rates = laps.Select(l => (double)l.bytes / l.rounds).Order().ToList();
        double growth = rates[rates.Count / 2];
        Assert.True(growth < MaxGrowthPerRound,
            $"memory grew by {growth / 1024:0} KiB a round over a lap of the levels (seed {seed}): " +
            string.Join(", ", laps.Select(l => $"{l.bytes >> 10}K in {l.rounds}")));

        var saved = new SavedFolder(_folder);
        Assert.Empty(saved.Check());
        Assert.Empty(saved.Leftovers());
        Assert.True(saved.Coins > 0, "no coins were earned in all those rounds");
        Console.WriteLine($"soak: {played} rounds (seed {seed}, {result.Wins} won) in {result.WallTime.TotalSeconds:0.0} s; " +
            $"memory {samples[0].bytes >> 10} KiB after round 1, {samples[^1].bytes >> 10} KiB after round {samples[^1].round}, {growth / 1024:0.0} KiB a round (median of {laps.Count} laps); pools " +
            string.Join(", ", pools.Select(p => $"{p.Key} {p.Value.Made} made / {p.Value.Peak} at once")));
    }

    /// <summary>A leak of a few hundred KiB a round stands well above this; what later laps still build stays below.</summary>
    const double MaxGrowthPerRound = 150 * 1024;

    /// <summary>The last sample of <paramref name="level"/> before the other levels were played since, or none.</summary>
    static (int round, int level, long bytes)? LapBack(List<(int round, int level, long bytes)> samples, int level)
    {
        bool otherSince = false;
        for (int i = samples.Count - 1; i >= 0; i--)
        {
            if (samples[i].level != level) otherSince = true;
            else if (otherSince) return samples[i];
        }
        return null;
    }

    static void Watch(Dictionary<string, PoolWatch> pools, string name, ComponentPoolFactory? pool)
    {
        if (pool is null || !pool.Exists()) return;
        if (!pools.TryGetValue(name, out var watch)) pools[name] = watch = new PoolWatch { Prefill = pool.Count };
        watch.Peak = Math.Max(watch.Peak, pool.CountInstances);
        watch.Made = Math.Max(watch.Made, pool.CountInstances + pool.CountWaiting);
    }
}
