namespace Peekaloo.Bench;

/// <summary>Runs the benchmark sections named on the command line (all by default) and prints their tables.</summary>
public static class BenchmarkRunner
{
    static readonly (string name, string about, Action<TextWriter> run)[] Sections =
    {
        ("rounds", "simulation cost per frame and bytes allocated per frame in steady play", RoundBenchmarks.Run),
        ("profile", "where a steady frame's time and allocations go", ProfileBenchmarks.Run),
        ("allocations", "which hooks and systems allocate in steady play, and when", AllocationBenchmarks.Run),
        ("growth", "how a round's cost grows with its units", GrowthBenchmarks.Run),
        ("queries", "line casts, sphere overlaps and path queries on a 40 x 40 level", PhysicsBenchmarks.Run),
    };

    public static int Run(string[] args)
    {
        var wanted = new HashSet<string>(args, StringComparer.OrdinalIgnoreCase);
        if (wanted.Contains("--help"))
        {
            Console.WriteLine("Peekaloo.Bench [section ...]   sections: " + string.Join(", ", Sections.Select(s => s.name)));
            return 0;
        }
        foreach (var (name, about, run) in Sections)
        {
            if (wanted.Count > 0 && !wanted.Contains(name)) continue;
            Console.WriteLine($"## {name}: {about}");
            run(Console.Out);
            Console.WriteLine();
        }
        return 0;
    }
}
