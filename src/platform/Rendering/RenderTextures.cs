namespace Peekaloo.Engine;

/// <summary>Pictures the drawing itself needs: the soft spot of glows, the shadow spot, the crisp disc
/// of dots and footprints. Made once and shared.</summary>
public static class RenderTextures
{
    static Texture? _soft, _disc, _shadow;

    public static Texture SoftSpot => _soft ??= Texture.RoundSpot(64, 0f, "SoftSpot");
    /// <summary>A dark-centred spot with a soft edge, for shadows on the ground.</summary>
    public static Texture Shadow => _shadow ??= Texture.RoundSpot(64, 0.45f, "Shadow");
    public static Texture Disc => _disc ??= Texture.RoundSpot(64, 0.9f, "Disc");

    public static Texture? For(ParticleLook look) => look switch
    {
        ParticleLook.SoftDot => SoftSpot,
        ParticleLook.Disc => Disc,
        _ => null,
    };
}
