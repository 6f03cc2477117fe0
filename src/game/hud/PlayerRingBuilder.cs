using System.Numerics;
using Peekaloo.Engine;

namespace Game.UI;

/// <summary>
/// The ring on the floor under the player's own unit, so it is found at a glance among hiders in the
/// same colours: a bright ring with a soft glow inside, unlit, decoration only (queries never meet it).
/// </summary>
public static class PlayerRingBuilder
{
    public const string Name = "PlayerRing";
    static readonly Color RingColor = new(1f, 0.92f, 0.3f);
    static Mesh? _ring;
    static Mesh? _glow;
    static Material? _ringMaterial;
    static Material? _glowMaterial;

    /// <summary>Puts a ring under <paramref name="unit"/> (it moves and goes with the unit).</summary>
    public static SceneObject Attach(SceneObject unit)
    {
        var ring = new SceneObject(Name, unit.Transform) { Layer = Layers.Ignore };
        ring.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        Dress(ring, _ring ??= MeshFactory.Ring(0.62f, 0.5f, 40), _ringMaterial ??= Glow(0.95f));
        var glow = new SceneObject("Glow", ring.Transform) { Layer = Layers.Ignore };
        glow.Transform.LocalPosition = new Vector3(0f, -0.01f, 0f);
        Dress(glow, _glow ??= MeshFactory.Disc(0.5f, 32), _glowMaterial ??= Glow(0.22f));
        return ring;
    }

    static void Dress(SceneObject target, Mesh mesh, Material material)
    {
        target.AddComponent<MeshHolder>().Mesh = mesh;
        target.AddComponent<MeshRenderer>().SharedMaterials = [material];
    }

    static Material Glow(float opacity) =>
        new("PlayerRing", RingColor.WithAlpha(opacity), lit: false) { Emission = 1f, DoubleSided = true };
}
