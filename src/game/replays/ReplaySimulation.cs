using Game.Autoplay;

namespace Game.Replays;

/// <summary>What playing a replay again gave: the round's result and where everyone was.</summary>
public sealed record ReplaySimulation(RoundResult Result, RoundTrace Trace)
{
    public string ReportLine => Result.ToJsonLine();
}
