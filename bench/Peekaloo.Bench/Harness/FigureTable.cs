namespace Peekaloo.Bench;

/// <summary>Prints frame figures as rows of one table.</summary>
public static class FigureTable
{
    public static void Header(TextWriter output) =>
        output.WriteLine($"  {"run",-44} {"frames",7} {"mean ms",8} {"p99 ms",8} {"worst ms",9} {"B/frame",9} {"alloc fr",9} {"gen0",5} {"caught",9}");

    public static void Row(TextWriter output, string name, RoundRun run)
    {
        var f = run.Figures;
        string caught = $"{run.CaughtBefore}-{run.CaughtAfter}/{run.Units}";
        output.WriteLine($"  {name,-44} {f.Frames,7} {f.MeanMs,8:F3} {f.P99Ms,8:F3} {f.WorstMs,9:F3} {f.BytesPerFrame,9:F1} {f.AllocatingFrames,9} {f.Gen0Collections,5} {caught,9}");
    }
}
