namespace Peekaloo.Engine;

/// <summary>When a material draws: with the opaque scene, or afterwards, blended, back to front.</summary>
public enum RenderQueue
{
    Opaque,
    Transparent,
}
