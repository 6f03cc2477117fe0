namespace Peekaloo.Engine.Ads;

/// <summary>An error the primary network reports for a load or a show.</summary>
public sealed record AdError(AdErrorCode Code, string Message)
{
    public string Domain => "peekaloo.sim.ads";
    public override string ToString() => $"Code: {(int)Code} ({Code}), Message: {Message}";
}
