namespace Peekaloo.Engine.Ads;

/// <summary>
/// A request for one ad load of the primary network: no keywords, no extras. A value, so the game can
/// make a new one for every retry without leaving garbage.
/// </summary>
public readonly struct AdRequest
{
    public AdRequest() => Serial = Interlocked.Increment(ref _serial);

    static long _serial;

    /// <summary>Tells requests apart in logs; each load gets a new one.</summary>
    public long Serial { get; }
}
