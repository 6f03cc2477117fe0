using System.Numerics;
using Peekaloo.Engine;
using Utils;

namespace Game;

/// <summary>
/// Makes a power-up pick-up for a level scene: a floating, bobbing icon (a blue lightning bolt for
/// speed, a violet ghost for invisibility) above a glowing ring, with its <see cref="PowerUps"/>.
/// </summary>
public static class PowerUpsBuilder
{
    static readonly Color SpeedColor = new(0.22f, 0.62f, 1f);
    static readonly Color SpeedGlow = new(0.45f, 0.8f, 1f);
    static readonly Color GhostColor = new(0.7f, 0.5f, 1f);
    static readonly Color GhostGlow = new(0.8f, 0.62f, 1f);
    static readonly Color EyeColor = new(0.2f, 0.12f, 0.32f);

    /// <summary>A pick-up of <paramref name="type"/> on the floor at ground point <paramref name="position"/> (x, z).</summary>
    public static PowerUps Build(Transform? parent, Vector2 position, PowerUpType type)
    {
        bool speed = type == PowerUpType.SpeedUp;
        var root = new SceneObject(speed ? "PowerUp_Speed" : "PowerUp_Invisible", parent)
        {
            Layer = LayerUtils.GetPowerUpLayer(true),
        };
        root.Transform.Position = new Vector3(position.X, 0f, position.Y);

        var glowColor = speed ? SpeedGlow : GhostGlow;
        var art = SharedArt.Of(root.Engine);
        var ring = RoundArt.Piece(root.Transform, "Ring", art.Get("Power-up ring", static () => MeshFactory.Ring(0.55f, 0.42f, 40)), Glow(glowColor, 0.9f), new Vector3(0f, 0.02f, 0f));
        RoundArt.Piece(ring.Transform, "Glow", art.Get("Power-up glow", static () => MeshFactory.Disc(0.42f, 32)), Glow(glowColor, 0.28f), new Vector3(0f, -0.005f, 0f));

        var mesh = speed ? art.Get("Power-up bolt", BoltMesh) : art.Get("Power-up ghost", GhostMesh);
        var icon = RoundArt.Piece(root.Transform, "Icon", mesh, RoundArt.VertexColoured("PowerUpIcon", emission: 0.35f, rim: 0.4f), new Vector3(0f, 0.8f, 0f));
        RoundArt.Shadow(icon, 0.3f);

        // Above the icon, clear of the rays of vision, which run at about half a unit's height.
        var trigger = root.AddComponent<SphereCollider>();
        trigger.Center = new Vector3(0f, 1f, 0f);
        trigger.Radius = 0.3f;
        trigger.IsTrigger = true;

        var look = root.AddComponent<PowerUpFloat>();
        look.Icon = icon.Transform;
        look.Ring = ring.Transform;
        var power = root.AddComponent<PowerUps>();
        power.type = type;
        return power;
    }

    static Material Glow(Color color, float opacity) =>
        new("PowerUpGlow", color.WithAlpha(opacity), lit: false) { Emission = 1f, DoubleSided = true };

    // The zig-zag as two convex pieces that share the middle step.
    static Mesh BoltMesh()
    {
        var b = new MeshBuilder();
        ReadOnlySpan<Vector2> upper = [new(-0.2f, -0.06f), new(0f, 0.5f), new(0.2f, 0.5f), new(0.03f, 0.1f), new(-0.05f, -0.06f)];
        ReadOnlySpan<Vector2> lower = [new(0.03f, 0.1f), new(0.17f, 0.1f), new(-0.15f, -0.5f), new(-0.05f, -0.06f)];
        b.Add(RoundArt.ConvexPrism(upper, 0.12f), Vector3.Zero, SpeedColor);
        b.Add(RoundArt.ConvexPrism(lower, 0.12f), Vector3.Zero, SpeedColor);
        return b.Build("Bolt");
    }

    // A round head over a flared skirt with a scalloped hem and two dark eyes on its front (+z).
    static Mesh GhostMesh()
    {
        var b = new MeshBuilder();
        b.Add(MeshFactory.Sphere(0.2f, 16, 10), new Vector3(0f, 0.08f, 0f), GhostColor);
        b.Add(MeshFactory.Frustum(0.2f, 0.24f, 0.22f, 16, false), new Vector3(0f, -0.03f, 0f), Vector3.Zero, new Vector3(1f, -1f, 1f), GhostColor);
        var hem = MeshFactory.Sphere(0.075f, 10, 6);
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.Tau * i / 6f;
            b.Add(hem, new Vector3(MathF.Sin(a) * 0.17f, -0.15f, MathF.Cos(a) * 0.17f), GhostColor);
        }
        var eye = MeshFactory.Sphere(0.035f, 8, 6);
        b.Add(eye, new Vector3(-0.07f, 0.12f, 0.18f), EyeColor);
        b.Add(eye, new Vector3(0.07f, 0.12f, 0.18f), EyeColor);
        return b.Build("Ghost");
    }
}
