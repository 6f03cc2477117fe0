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

    /// <summary>Puts a ring under <paramref name="unit"/> (it moves and goes with the unit).</summary>
    public static SceneObject Attach(SceneObject unit)
    {
        var ring = new SceneObject(Name, unit.Transform) { Layer = Layers.Ignore };
        ring.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        var art = SharedArt.Of(unit.Engine);
        Dress(ring, art.Get("Player ring", static () => MeshFactory.Ring(0.62f, 0.5f, 40)), art.Get("Player ring material", static () => Glow(0.95f)));
        var glow = new SceneObject("Glow", ring.Transform) { Layer = Layers.Ignore };
        glow.Transform.LocalPosition = new Vector3(0f, -0.01f, 0f);
        Dress(glow, art.Get("Player glow", static () => MeshFactory.Disc(0.5f, 32)), art.Get("Player glow material", static () => Glow(0.22f)));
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
