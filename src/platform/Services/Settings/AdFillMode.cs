namespace Peekaloo.Engine.Services;

/// <summary>How a simulated ad load ends.</summary>
public enum AdFillMode
{
    /// <summary>An ad arrives (with the fill rate's probability; a miss is a no-fill).</summary>
    Fill,
    /// <summary>The network answers but has no ad.</summary>
    NoFill,
    /// <summary>The load fails with an internal error.</summary>
    Fail,
}
