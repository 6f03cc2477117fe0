namespace Peekaloo.Engine.Ads;

/// <summary>Size of a banner in screen points.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The standard banner: 320 × 50.</summary>
    public static AdSize Banner => new(320, 50);
}
