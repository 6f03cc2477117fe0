namespace Peekaloo.Engine;

/// <summary>Pictures the drawing itself needs: the soft spot of glows, the shadow spot, the crisp disc
/// of dots and footprints. Made once per process (safely from any thread) and shared by every engine.</summary>
public static class RenderTextures
{
    static Texture? _soft, _disc, _shadow;

    public static Texture SoftSpot => LazyInitializer.EnsureInitialized(ref _soft, static () => Texture.RoundSpot(64, 0f, "SoftSpot"));
    /// <summary>A dark-centred spot with a soft edge, for shadows on the ground.</summary>
    public static Texture Shadow => LazyInitializer.EnsureInitialized(ref _shadow, static () => Texture.RoundSpot(64, 0.45f, "Shadow"));
    public static Texture Disc => LazyInitializer.EnsureInitialized(ref _disc, static () => Texture.RoundSpot(64, 0.9f, "Disc"));

    public static Texture? For(ParticleLook look) => look switch
    {
        ParticleLook.SoftDot => SoftSpot,
        ParticleLook.Disc => Disc,
        _ => null,
    };
}
