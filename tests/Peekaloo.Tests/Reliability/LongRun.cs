namespace Peekaloo.Tests.Reliability;

/// <summary>PEEKALOO_LONG=1 turns the bounded loops of these tests into long ones (more kills, cases and rounds).</summary>
public static class LongRun
{
    public static bool Enabled => Environment.GetEnvironmentVariable("PEEKALOO_LONG") == "1";
}
