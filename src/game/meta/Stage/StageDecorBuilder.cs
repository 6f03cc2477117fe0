/*
 * Builds the end stage out of primitive meshes and particle effects, placed by hand in the stage's
 * own space, where the flat decor faces a viewer on the negative z side. BuildBase puts the
 * permanent pieces straight under the stage, while BuildWin and BuildLose each make a new root
 * under it and return that root, so the caller can show, hide or remove the decor as one object.
 * Meshes go through Piece, which sets position and scale, and materials come from Mat. Nothing is
 * cached between calls, so a second call makes a second set.
 */
using System.Numerics;
using Peekaloo.Engine;

namespace Game.UI;

/// <summary>
/// The scenery of the end stage: the floor, the podium and the backdrop that are always there, the
/// win decor (a gold sunburst, bunting and two confetti cannons) and the lose decor (a grey rain
/// cloud over the podium and a cold puddle of light).
/// </summary>
public static class StageDecorBuilder
{
    /// <summary>Height of the podium's top, where the player spot and the shop models stand.</summary>
    public const float PodiumTop = 0.36f;

    static readonly Color Floor = new(0.86f, 0.8f, 0.96f);
    static readonly Color Podium = new(1f, 1f, 1f);
    static readonly Color PodiumRim = new(0.62f, 0.5f, 0.9f);
    static readonly Color Backdrop = new(0.74f, 0.68f, 0.94f);
    static readonly Color BackdropTop = new(0.9f, 0.86f, 1f);

    public static void BuildBase(Transform stage)
    {
        // Heights stack from the floor at 0: the base spans 0 to 0.2, and the podium is centred at
        // 0.26 and 0.2 tall, so its top is 0.26 + 0.1 = 0.36. PodiumTop must change together with
        // these numbers.
        Piece(stage, "Floor", Primitives.Disc, Mat("StageFloor", Floor), new Vector3(0f, 0f, 0f), new Vector3(22f, 1f, 22f));
        Piece(stage, "PodiumBase", Primitives.Cylinder, Mat("PodiumRim", PodiumRim), new Vector3(0f, 0.1f, 0f), new Vector3(2.5f, 0.2f, 2.5f));
        Piece(stage, "Podium", Primitives.Cylinder, Mat("Podium", Podium), new Vector3(0f, 0.26f, 0f), new Vector3(2.25f, 0.2f, 2.25f));
        // Lifted 0.005 above the podium so the two surfaces don't flicker through each other.
        var ring = Piece(stage, "PodiumRing", MeshFactory.Ring(0.5f, 0.44f, 40), Mat("PodiumStripe", PodiumRim, lit: false),
            new Vector3(0f, PodiumTop + 0.005f, 0f), new Vector3(1.95f, 1f, 1.95f));
        ring.Layer = Layers.Ignore;
        // The wall is 0.4 thick, so its front face lies at z = 5 - 0.2 = 4.8. The sunburst (4.7),
        // the pennants (4.6) and the gloom (4.75) all hang just in front of that; moving the wall
        // nearer would swallow them.
        Piece(stage, "Backdrop", Primitives.Cube, Mat("Backdrop", Backdrop), new Vector3(0f, 3f, 5f), new Vector3(18f, 6f, 0.4f));
        Piece(stage, "BackdropTop", Primitives.Cube, Mat("BackdropTop", BackdropTop), new Vector3(0f, 6.05f, 5f), new Vector3(18.2f, 0.18f, 0.6f));
    }

    /// <summary>Gold rays behind the podium, a string of pennants and confetti shot from both sides.</summary>
    public static SceneObject BuildWin(Transform stage)
    {
        var decor = new SceneObject("EndGameWinUI", stage);
        var burst = new SceneObject("Sunburst", decor.Transform);
        burst.Transform.LocalPosition = new Vector3(0f, 2.2f, 4.7f);
        var light = Mat("RayLight", new Color(1f, 0.9f, 0.45f), lit: false);
        var deep = Mat("RayDeep", new Color(1f, 0.74f, 0.2f), lit: false);
        // Each ray is a 14-unit quad through the centre and so sticks out on both sides, which is
        // why 16 of them spread over 180 degrees, 11.25 apart, fill the circle. Keep the count
        // even: ray 15 is deep and meets the far end of ray 0, which is light, whereas an odd
        // count would put two equal colours side by side.
        const int Rays = 16;
        for (int i = 0; i < Rays; i++)
        {
            var ray = Piece(burst.Transform, "Ray", Primitives.Quad, i % 2 == 0 ? light : deep, Vector3.Zero, new Vector3(1.6f, 14f, 1f));
            ray.Transform.LocalRotation = MathEx.Euler(0f, 0f, i * 180f / Rays);
        }
        // Sits 0.02 nearer the viewer than the rays to cover the point where they cross. The 45
        // degree turn makes the square a diamond.
        Piece(burst.Transform, "Glow", Primitives.Quad, Mat("BurstCore", new Color(1f, 0.97f, 0.8f), lit: false),
            new Vector3(0f, 0f, -0.02f), new Vector3(3.2f, 3.2f, 1f)).Transform.LocalRotation = MathEx.Euler(0f, 0f, 45f);
        // The spin overwrites the rotation of the burst object each frame, so the rays and the
        // glow keep their own angles as children and turn with it. A rotation set on the burst
        // itself would be lost.
        burst.AddComponent<SunburstSpin>();

        Pennants(decor.Transform);
        // The two cannons mirror each other, with opposite x and opposite tilt; only the colours
        // differ.
        Confetti(decor.Transform, "ConfettiLeft", new Vector3(-1.3f, 0f, 1.2f), -12f, new Color(1f, 0.36f, 0.55f), new Color(1f, 0.86f, 0.2f));
        Confetti(decor.Transform, "ConfettiRight", new Vector3(1.3f, 0f, 1.2f), 12f, new Color(0.3f, 0.66f, 1f), new Color(0.4f, 0.92f, 0.5f));
        return decor;
    }

    /// <summary>A grey cloud raining on the podium and a cold light on the floor.</summary>
    public static SceneObject BuildLose(Transform stage)
    {
        var decor = new SceneObject("EndGameLooseUI", stage);
        // A cold wash over the backdrop turns the whole stage grey-blue.
        Piece(decor.Transform, "Gloom", Primitives.Quad, Mat("Gloom", new Color(0.5f, 0.58f, 0.76f), lit: false),
            new Vector3(0f, 3f, 4.75f), new Vector3(18f, 6f, 1f));
        // Lies on the podium, 0.01 above its top and so also above the ring at 0.005. Its alpha of
        // 0.55 shows only because blending is asked for.
        Piece(decor.Transform, "ColdLight", Primitives.Disc, Mat("ColdLight", new Color(0.45f, 0.58f, 0.86f, 0.55f), lit: false, blend: true),
            new Vector3(0f, PodiumTop + 0.01f, 0f), new Vector3(2.1f, 1f, 2.1f));
        var cloud = new SceneObject("Cloud", decor.Transform);
        cloud.Transform.LocalPosition = new Vector3(0.35f, 2.35f, 0.7f);
        // The scale also applies to the child positions below: the rain starts at 2.35 - 0.45 *
        // 0.7, about 2.04 above the floor.
        cloud.Transform.LocalScale = new Vector3(0.7f);
        var grey = Mat("Cloud", new Color(0.62f, 0.66f, 0.76f));
        Piece(cloud.Transform, "Puff", Primitives.Sphere, grey, new Vector3(0f, 0.15f, 0f), new Vector3(1.4f, 1.1f, 1.1f));
        Piece(cloud.Transform, "Puff", Primitives.Sphere, grey, new Vector3(-0.75f, -0.05f, 0f), new Vector3(1f, 0.85f, 0.9f));
        Piece(cloud.Transform, "Puff", Primitives.Sphere, grey, new Vector3(0.78f, -0.08f, 0f), new Vector3(1.05f, 0.8f, 0.9f));
        Piece(cloud.Transform, "Puff", Primitives.Sphere, grey, new Vector3(0.2f, -0.25f, -0.2f), new Vector3(1.5f, 0.6f, 0.9f));

        var rain = new SceneObject("Rain", cloud.Transform);
        rain.Transform.LocalPosition = new Vector3(0f, -0.45f, 0f);
        var drops = rain.AddComponent<ParticleEffect>();
        drops.Loop = true;
        drops.Duration = 1f;
        // No bursts, just a steady stream. At 45 drops a second living at most 0.65 s, about 29
        // are up at once, well under the cap of 80.
        drops.Burst = 0;
        drops.Rate = 45f;
        drops.MaxParticles = 80;
        drops.Shape = ParticleShape.Circle;
        drops.ShapeRadius = 1.1f;
        drops.SpeedMin = 0f;
        drops.SpeedMax = 0.1f;
        // Drops start almost at rest, so gravity does the falling: in 0.6 s a drop covers about
        // 0.5 * 14 * 0.6 * 0.6 = 2.5 units. Change gravity and lifetime together, or the rain
        // stops short or runs on too far.
        drops.Gravity = 14f;
        drops.LifetimeMin = 0.55f;
        drops.LifetimeMax = 0.65f;
        drops.StartSize = 0.05f;
        drops.EndSize = 0.05f;
        drops.Aspect = 4f;
        drops.Look = ParticleLook.Square;
        drops.StartColor = new Color(0.55f, 0.7f, 0.95f, 0.8f);
        drops.StartColorAlt = new Color(0.75f, 0.85f, 1f, 0.8f);
        return decor;
    }

    // Little coloured triangles hanging on two strings across the backdrop.
    static void Pennants(Transform parent)
    {
        Color[] colors = [new(1f, 0.4f, 0.45f), new(1f, 0.8f, 0.25f), new(0.35f, 0.75f, 1f), new(0.45f, 0.88f, 0.5f), new(0.75f, 0.5f, 1f)];
        // One material per colour, shared by all the flags of that colour on both strings.
        var materials = new Material[colors.Length];
        for (int i = 0; i < colors.Length; i++) materials[i] = Mat("Pennant" + i, colors[i], lit: false);
        for (int side = -1; side <= 1; side += 2)
        {
            for (int i = 0; i < 7; i++)
            {
                // Runs from 0 to 1 over the seven flags, so the divisor must stay one less than
                // the count. The string goes outward from x 0.6 to 7 and sags by a half sine: the
                // middle flag (i = 3) has t = 0.5, x = 3.8 and y = 5.2 - 0.9 = 4.3, while both
                // ends hang at 5.2.
                float t = i / 6f;
                float x = side * (0.6f + t * 6.4f);
                float y = 5.2f - 0.9f * MathF.Sin(t * MathF.PI);
                // The right string starts two colours further on, so the sides don't mirror each
                // other; the remainder wraps the index past the fifth colour.
                var flag = Piece(parent, "Pennant", Primitives.Quad, materials[(i + (side > 0 ? 2 : 0)) % materials.Length],
                    new Vector3(x, y, 4.6f), new Vector3(0.42f, 0.42f, 1f));
                flag.Transform.LocalRotation = MathEx.Euler(0f, 0f, 45f);
            }
        }
    }

    static void Confetti(Transform parent, string name, Vector3 position, float tilt, Color a, Color b)
    {
        var cannon = new SceneObject(name, parent);
        cannon.Transform.LocalPosition = position;
        cannon.Transform.LocalRotation = MathEx.Euler(0f, 0f, tilt);
        var fx = cannon.AddComponent<ParticleEffect>();
        fx.Loop = true;
        // A piece lives up to 3.2 s, two loops of 1.6 s, so two bursts of 28 plus some 38 streamed
        // pieces can overlap. That makes about 94, which the cap of 120 has to hold.
        fx.Duration = 1.6f;
        fx.Burst = 28;
        fx.Rate = 12f;
        fx.MaxParticles = 120;
        fx.Shape = ParticleShape.Cone;
        fx.ShapeAngle = 18f;
        fx.ShapeRadius = 0.15f;
        fx.SpeedMin = 5f;
        fx.SpeedMax = 7.5f;
        fx.Gravity = 5f;
        fx.Drag = 0.9f;
        fx.LifetimeMin = 2.2f;
        fx.LifetimeMax = 3.2f;
        fx.StartSize = 0.08f;
        fx.EndSize = 0.07f;
        fx.SizeVariation = 0.3f;
        fx.Aspect = 1.6f;
        fx.Look = ParticleLook.Square;
        fx.RandomRotation = true;
        fx.SpinMin = -360f;
        fx.SpinMax = 360f;
        fx.StartColor = a;
        fx.StartColorAlt = b;
    }

    static SceneObject Piece(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var piece = RoundArt.Piece(parent, name, mesh, material, position);
        piece.Transform.LocalScale = scale;
        return piece;
    }

    /// <summary>
    /// Unlit materials are double-sided, so flat quads and discs show whichever way they face.
    /// Alpha in the colour doesn't switch blending on; the caller must pass it.
    /// </summary>
    static Material Mat(string name, Color color, bool lit = true, bool blend = false) =>
        new(name, color, lit) { AlphaBlend = blend, DoubleSided = !lit };
}
