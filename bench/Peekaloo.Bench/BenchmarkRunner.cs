/*
 * Dispatches the command line to the benchmark sections. Run first handles the internal
 * child-process call, then help, and otherwise walks the Sections table and calls the delegate of
 * each chosen entry with the console as its output. Sections therefore run in table order,
 * whatever order they were named in, and a new one needs only an entry there.
 */
namespace Peekaloo.Bench;

/// <summary>Runs the benchmark sections named on the command line (all by default) and prints their tables.</summary>
public static class BenchmarkRunner
{
    // Sections run by default print the table; the others find where time and allocations go.
    static readonly (string name, string about, bool byDefault, Action<TextWriter> run)[] Sections =
    {
        ("rounds", "simulation cost per frame and bytes allocated per frame in steady play", true, RoundBenchmarks.Run),
        ("growth", "how a round's cost grows with its units", true, GrowthBenchmarks.Run),
        ("stress-queries", "line casts, sphere overlaps and path queries on the stress level", true, StressQueryBenchmarks.Run),
        ("queries", "line casts, sphere overlaps and path queries on a 40 x 40 level", true, PhysicsBenchmarks.Run),
        ("autoplay", "whole hide rounds with the computer player, headless", true, AutoplayBenchmarks.Run),
        ("net", "networked rounds: the host's frame cost with 4 players and each client's traffic", true, NetBenchmarks.Run),
        ("startup", "start-up to the loading screen and the menu; peak memory of 20 rounds", true, StartupBenchmarks.Run),
        ("window", "the window's frame cost against the bare drawing library (needs a display)", true, WindowBenchmarks.Run),
        ("profile", "where a steady frame's time and allocations go", false, ProfileBenchmarks.Run),
        ("scene", "what the camera sees: meshes and triangles by mesh", false, SceneBenchmarks.Run),
        ("allocations", "which hooks and systems allocate in steady play, and when", false, AllocationBenchmarks.Run),
        ("balance", "win rate, round length, coins, catches and rescues by level, kind and skill of the computer player", false, BalanceBenchmarks.Run),
    };

    public static int Run(string[] args)
    {
        // This must come before the names are read as sections, because a benchmark restarts this
        // program with the option and two values. The child's exit code is then that of ChildRun.
        if (args.Length == 3 && args[0] == ChildRun.Option) return ChildRun.Run(args[1], args[2]);
        // The set ignores case and repeats, so "Net net" runs one section once.
        var wanted = new HashSet<string>(args, StringComparer.OrdinalIgnoreCase);
        if (wanted.Contains("--help"))
        {
            Console.WriteLine("Peekaloo.Bench [section ...]   sections: " + string.Join(", ", Sections.Select(s => s.name))
                + "; without any, those that print the table: " + string.Join(", ", Sections.Where(s => s.byDefault).Select(s => s.name)));
            return 0;
        }
        foreach (var (name, about, byDefault, run) in Sections)
        {
            // Naming any section switches the defaults off: "profile" alone runs only that one. A
            // name that matches no entry runs nothing.
            if (wanted.Count > 0 ? !wanted.Contains(name) : !byDefault) continue;
            // Balance children are started through this path too, so the heading lands in their
            // output, where the parent's parser skips it.
            Console.WriteLine($"## {name}: {about}");
            run(Console.Out);
            Console.WriteLine();
        }
        return 0;
    }
}
