using System.Diagnostics;

namespace Peekaloo.Tests.Reliability;

/// <summary>
/// Runs a check over many hostile cases and gathers every case that broke its contract (threw what
/// it must not, or took too long), so one run reports all the faults at once, each replayable by number.
/// </summary>
public sealed class FuzzLoop
{
    readonly List<string> _faults = new();

    public FuzzLoop(string input) => Input = input;

    public string Input { get; }
    public int Tried { get; private set; }
    public Dictionary<HostileKind, int> TriedByKind { get; } = new();
    public TimeSpan Slowest { get; private set; }

    /// <summary>The game the cases play in: on the worker it is the ambient engine, as on the test's thread.</summary>
    public Peekaloo.Engine.Engine? Game { get; init; }

    /// <summary>A case that must not take longer than this (a hang or a runaway allocation shows here).</summary>
    public TimeSpan Budget { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>A case still running after this is taken for a hang; the loop stops there.</summary>
    public TimeSpan HangAfter { get; init; } = TimeSpan.FromSeconds(30);

    public void Run(IEnumerable<HostileCase> cases, Action<HostileCase> check)
    {
        foreach (var c in cases)
        {
            Tried++;
            TriedByKind[c.Kind] = TriedByKind.GetValueOrDefault(c.Kind) + 1;
            var clock = Stopwatch.StartNew();
            // On a worker, so that a case that never ends is reported instead of hanging the run.
            var game = Game;
            var work = Task.Run(() => { if (game is null) check(c); else game.RunAsCurrent(() => check(c)); });
            try
            {
                if (!work.Wait(HangAfter))
                {
                    Fault(c, $"still running after {HangAfter.TotalSeconds:0} s (abandoned)");
                    break;
                }
            }
            catch (AggregateException e) when (e.InnerException is { } inner) { Fault(c, $"{inner.GetType().Name}: {FirstLine(inner.Message)}"); }
            var took = clock.Elapsed;
            if (took > Slowest) Slowest = took;
            if (took > Budget) Fault(c, $"took {took.TotalSeconds:0.0} s");
        }
    }

    public void Fault(HostileCase c, string what)
    {
        if (_faults.Count < 12) _faults.Add($"{Input} {c}: {what}");
        else if (_faults.Count == 12) _faults.Add("…");
    }

    /// <summary>Fails the test with every fault found; otherwise says how much was tried.</summary>
    public void AssertNoFaults()
    {
        Assert.True(Tried > 0, $"{Input}: no case was tried");
        Assert.True(_faults.Count == 0, string.Join("\n", _faults));
        Console.WriteLine($"{Input}: {Tried} hostile cases survived ({string.Join(", ", TriedByKind.Select(k => $"{k.Key} {k.Value}"))}); slowest {Slowest.TotalMilliseconds:0} ms");
    }

    static string FirstLine(string s)
    {
        int n = s.IndexOf('\n');
        var line = n < 0 ? s : s[..n];
        return line.Length > 300 ? line[..300] + "…" : line;
    }
}
