namespace Peekaloo.Bench;

/// <summary>Runs the benchmark sections named on the command line (all by default) and prints their tables.</summary>
public static class BenchmarkRunner
{
    static readonly (string name, string about, Action<TextWriter> run)[] Sections =
    {
        ("queries", "line casts, sphere overlaps and path queries on a 40 x 40 level", PhysicsBenchmarks.Run),
    };

    public static int Main(string[] args)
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
