namespace Peekaloo.Engine;

/// <summary>
/// Draws a line around the silhouette of the mesh renderer on the same object (and of the parts
/// linked to it) while enabled.
/// </summary>
public sealed class Outline : Component
{
    public Color Color { get; set; } = new(0.1f, 0.08f, 0.16f);
    /// <summary>Thickness in world units.</summary>
    public float Width { get; set; } = 0.035f;

    protected internal override void OnEnabled() => Engine.Get<RenderWorld>().Add(this);
    protected internal override void OnDisabled() => Engine.Get<RenderWorld>().Remove(this);
}
