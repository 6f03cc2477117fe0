namespace Peekaloo.Engine.Ads;

/// <summary>A request for one ad load of the primary network: no keywords, no extras.</summary>
public sealed class AdRequest
{
    public AdRequest() => Serial = Interlocked.Increment(ref _serial);

    static long _serial;

    /// <summary>Tells requests apart in logs; each load gets a new one.</summary>
    public long Serial { get; }
}
