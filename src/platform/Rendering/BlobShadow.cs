namespace Peekaloo.Engine;

/// <summary>
/// A soft round shadow on the ground under the object. It fades as the object rises, and follows a
/// renderer when given one: hidden while that renderer does not draw, as faint as its first material.
/// </summary>
public sealed class BlobShadow : Component
{
    internal int WorldIndex = -1;

    public float Radius { get; set; } = 0.45f;
    /// <summary>Darkness at ground level, 0–1.</summary>
    public float Opacity { get; set; } = 0.32f;
    /// <summary>World height of the ground the shadow lies on.</summary>
    public float GroundHeight { get; set; }
    /// <summary>Height above the ground at which the shadow has faded away.</summary>
    public float FadeHeight { get; set; } = 4f;
    /// <summary>The renderer whose visibility the shadow follows (none: always shown).</summary>
    public MeshRenderer? Renderer { get; set; }

    protected internal override void OnEnabled() => Engine.Get<RenderWorld>().Add(this);
    protected internal override void OnDisabled() => Engine.Get<RenderWorld>().Remove(this);
}
