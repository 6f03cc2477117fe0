namespace Peekaloo.Bench;

/// <summary>
/// Prints frame figures as rows of one table. "of which" is what the phone-service stand-ins
/// allocated (offline, the ad manager retries its loads every second), "game" the rest.
/// </summary>
public static class FigureTable
{
    public static void Header(TextWriter output) =>
        output.WriteLine($"  {"run",-30} {"frames",7} {"mean ms",8} {"p99 ms",8} {"worst ms",9} {"B/frame",8} {"of which",9} {"game",7} {"alloc fr",9} {"gen0",5} {"caught",9}");

    public static void Row(TextWriter output, string name, RoundRun run)
    {
        var f = run.Figures;
        string caught = $"{run.CaughtBefore}-{run.CaughtAfter}/{run.Units}";
        output.WriteLine($"  {name,-30} {f.Frames,7} {f.MeanMs,8:F3} {f.P99Ms,8:F3} {f.WorstMs,9:F3} {f.BytesPerFrame,8:F1} {run.ServiceBytesPerFrame,9:F1} {run.GameBytesPerFrame,7:F1} {f.AllocatingFrames,9} {f.Gen0Collections,5} {caught,9}");
    }
}
