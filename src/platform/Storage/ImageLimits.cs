namespace Peekaloo.Engine;

/// <summary>Bounds on an encoded image and its decoded size, so a hostile download cannot exhaust memory.</summary>
public sealed record ImageLimits(long MaxBytes, int MaxWidth, int MaxHeight)
{
    /// <summary>For images from the network (icons): 4 MiB, 2048 × 2048.</summary>
    public static ImageLimits Network { get; } = new(4L << 20, 2048, 2048);

    /// <summary>For the game's own files: generous, still bounded.</summary>
    public static ImageLimits Local { get; } = new(256L << 20, 16384, 16384);
}
