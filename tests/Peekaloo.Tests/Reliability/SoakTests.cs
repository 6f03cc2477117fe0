using Game;
using Game.Autoplay;
using Game.UI.Pool;
using Peekaloo.Engine;

namespace Peekaloo.Tests.Reliability;

/// <summary>
/// The computer player plays round after round headless, hide and seek in turn: no exception, memory
/// that levels off after the first rounds, pools that never make more copies than were in use at
/// once, and a preference file that still reads whole at the end. 10 rounds in the normal run, 500
/// with PEEKALOO_LONG=1.
/// </summary>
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
        int rounds = LongRun.Enabled ? 500 : 10;
        // Each level keeps what it built the first time it is played, so memory levels off only once
        // every level has been seen; a short run can only show that nothing grows grossly.
        int levelCount = new Game.Content.Levels.LevelCatalog(Game.Content.Levels.LevelCatalog.DefaultFolder).Count;
        int warmUp = LongRun.Enabled ? 0 : 3;
        int seed = new Random(2024).Next();
        var pools = new Dictionary<string, PoolWatch>();
        int lastFinished = -1, sampleEvery = LongRun.Enabled ? 5 : 1;
        var samples = new List<(int round, long bytes)>();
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
            if (finished == lastFinished) return;
            lastFinished = finished;
            if (warmUp == 0 && results != null && results.Select(r => r.Level).Distinct().Count() >= levelCount)
                warmUp = finished + 5;
            if (finished % sampleEvery == 0 || finished == rounds - 1)
                samples.Add((finished, GC.GetTotalMemory(forceFullCollection: true)));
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
        Console.WriteLine("soak memory by round: " + string.Join(", ", samples.Select(x => $"{x.round}:{x.bytes >> 10}K")));

        Assert.True(result.Completed, $"only {result.Rounds.Count} of {rounds} rounds finished (seed {seed})");
        Assert.Equal(rounds, result.Rounds.Count);
        Assert.Contains(result.Rounds, r => r.Kind == RoundKind.Hide);
        Assert.Contains(result.Rounds, r => r.Kind == RoundKind.Seek);
        var exceptions = log.Lines.Where(l => l.Level == LogLevel.Exception).Select(l => l.Text).ToList();
        Assert.True(exceptions.Count == 0, string.Join("\n", exceptions.Take(3)));

        foreach (var (name, watch) in pools)
            Assert.True(watch.Made <= Math.Max(watch.Prefill, watch.Peak), $"the {name} pool made {watch.Made} copies for at most {watch.Peak} in use");
        Assert.NotEmpty(pools);

        // Memory is sampled while the run's engine is alive. After the warm-up its peak must not climb:
        // the later half of the run peaks no higher than the earlier half (a short run: no gross growth).
        var steady = samples.Where(x => warmUp > 0 && x.round >= warmUp).ToList();
        Assert.True(steady.Count >= 2, $"too few samples after the warm-up (round {warmUp})");
        var earlier = steady.Take(steady.Count / 2).Max(x => x.bytes);
        var later = steady.Skip(steady.Count / 2).Max(x => x.bytes);
        long allowed = LongRun.Enabled ? Math.Max(2L << 20, earlier / 10) : (2L << 20) * (steady[^1].round - steady[0].round);
        Assert.True(later - earlier < allowed,
            $"memory peaked at {earlier >> 10} KiB in rounds {steady[0].round} to {steady[steady.Count / 2 - 1].round} and at {later >> 10} KiB up to round {steady[^1].round}");

        var saved = new SavedFolder(_folder);
        Assert.Empty(saved.Check());
        Assert.Empty(saved.Leftovers());
        Assert.True(saved.Coins > 0, "no coins were earned in all those rounds");
        Console.WriteLine($"soak: {rounds} rounds (seed {seed}, {result.Wins} won) in {result.WallTime.TotalSeconds:0.0} s; " +
            $"memory {steady[0].bytes >> 10} KiB after round {steady[0].round}, peaks {earlier >> 10} / {later >> 10} KiB in the halves after it, {steady[^1].bytes >> 10} KiB after round {steady[^1].round}; pools " +
            string.Join(", ", pools.Select(p => $"{p.Key} {p.Value.Made} made / {p.Value.Peak} at once")));
    }

    static void Watch(Dictionary<string, PoolWatch> pools, string name, ComponentPoolFactory? pool)
    {
        if (pool is null || !pool.Exists()) return;
        if (!pools.TryGetValue(name, out var watch)) pools[name] = watch = new PoolWatch { Prefill = pool.Count };
        watch.Peak = Math.Max(watch.Peak, pool.CountInstances);
        watch.Made = Math.Max(watch.Made, pool.CountInstances + pool.CountWaiting);
    }
}
