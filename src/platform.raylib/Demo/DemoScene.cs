/*
 * Fills a scene with a demonstration room whose extent follows the number of characters. Build
 * works out the side length, places the camera, and passes half the side to the helpers for floor,
 * walls, furniture, characters, coins and confetti, which place things as fractions of it around
 * the origin. Most still objects go through Solid, which pairs a mesh with a material, while the
 * walking, spinning and particle bursts come from components attached here and run later by the
 * engine. The helpers share no state beyond the colour palette.
 */
using System.Numerics;

namespace Peekaloo.Engine.Window;

/// <summary>
/// A small lit room to show the drawing at work: pastel floor, walls with light tops, furniture,
/// toy characters walking in circles with soft shadows (the first outlined, one seeker with its
/// translucent vision fan and footprints), spinning coins with a sparkle burst and confetti.
/// </summary>
public static class DemoScene
{
    static readonly Color[] BodyColours =
    [
        Color.Hex("#5BC0EB"), Color.Hex("#FDE74C"), Color.Hex("#9BC53D"), Color.Hex("#FA7921"),
        Color.Hex("#C879FF"), Color.Hex("#FF8FAB"), Color.Hex("#4ECDC4"), Color.Hex("#FFB347"),
    ];

    /// <summary>Builds the room with six characters (fits a scene build list as it is).</summary>
    public static void Build(Scene scene) => Build(scene, 6);

    /// <summary>Builds the room with <paramref name="units"/> characters (the room grows to hold them).</summary>
    public static void Build(Scene scene, int units)
    {
        // At least one character is made, which also keeps the room size and grid sums away from
        // zero and negative counts.
        units = Math.Max(1, units);
        // The side grows with the square root, so floor area per character stays level in big
        // crowds. Up to 67 units the room keeps its 14 units; 100 units give 17.
        float side = MathF.Max(14f, MathF.Sqrt(units) * 1.7f);
        float half = side * 0.5f;

        var camera = new SceneObject("Main Camera");
        float distance = side * 0.95f;
        // For a side of 14 the camera stands about 11.3 up and 7.7 back, just outside the room's
        // near edge at -7, and looks down at a point slightly beyond the middle.
        camera.Transform.Position = new Vector3(0, distance * 0.85f, -distance * 0.58f);
        camera.Transform.LookAt(new Vector3(0, 0, side * 0.04f));
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.ClearColor = Color.Hex("#BFE6F5");

        Floor(half);
        Walls(half);
        Furniture(half);
        Characters(units, half);
        Coins(half);
        Confetti(half);
    }

    /// <summary>
    /// Position and scale are local, so they count from the parent when one is given and from the
    /// world otherwise.
    /// </summary>
    static MeshRenderer Solid(string name, Mesh mesh, Vector3 position, Vector3 scale, Material material, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        o.AddComponent<MeshHolder>().Mesh = mesh;
        var r = o.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        return r;
    }

    static void Floor(float half)
    {
        // A checker of two calm tones, as one mesh coloured per tile.
        var builder = new MeshBuilder();
        var a = Color.Hex("#CFEBD6");
        var b = Color.Hex("#BFE2C9");
        // Tiles are two units wide and run from -tiles to tiles - 1 on both axes, so a half of 7
        // gives 14 by 14 tiles spanning -14 to 14, well past the walls. The colour test on the
        // lowest bit also alternates properly for negative sums.
        int tiles = (int)MathF.Ceiling(half);
        for (int x = -tiles; x < tiles; x++)
        for (int z = -tiles; z < tiles; z++)
            builder.Add(Primitives.Plane, Matrix4x4.CreateScale(2f, 1f, 2f) * Matrix4x4.CreateTranslation(x * 2 + 1, 0, z * 2 + 1), ((x + z) & 1) == 0 ? a : b);
        Solid("Floor", builder.Build("Floor"), Vector3.Zero, Vector3.One, new Material("Floor"));
        // The top of this slab lies at -0.01, just under the tiles, so the two surfaces do not
        // fight for the same depth.
        Solid("Floor Base", Primitives.Cube, new Vector3(0, -0.26f, 0), new Vector3(half * 2 + 1f, 0.5f, half * 2 + 1f), new Material("Base", Color.Hex("#9DBFA5")));
        // The garden round the house, so the camera never looks past the world.
        Solid("Garden", Primitives.Plane, new Vector3(0, -0.5f, 0), new Vector3(400f, 1f, 400f), new Material("Garden", Color.Hex("#9ED08A")));
    }

    /// <summary>
    /// Walls stand on three sides only; the side toward the camera stays open so that nothing
    /// blocks the view.
    /// </summary>
    static void Walls(float half)
    {
        var wall = new Material("Wall", Color.Hex("#9FB8D9"));
        var top = new Material("Wall Top", Color.Hex("#E4EEF8"));
        const float h = 1.4f, t = 0.3f;
        // Draws a wall as a body from the floor to 1.32 and a light cap from there to 1.4. Both
        // replace the Y of the given size, so the height comes from h alone, and the centre is
        // expected at floor level.
        void Wall(Vector3 centre, Vector3 size)
        {
            Solid("Wall", Primitives.Cube, centre + new Vector3(0, h * 0.5f - 0.04f, 0), size with { Y = h - 0.08f }, wall);
            Solid("Wall Top", Primitives.Cube, centre + new Vector3(0, h - 0.04f, 0), size with { Y = 0.08f } + new Vector3(0.04f, 0, 0.04f), top);
        }
        // The extra thickness in the length closes the corners, since the side walls are centred
        // on the room's edge and reach half their thickness beyond it.
        Wall(new Vector3(0, 0, half), new Vector3(half * 2 + t, h, t));
        Wall(new Vector3(-half, 0, 0), new Vector3(t, h, half * 2));
        Wall(new Vector3(half, 0, 0), new Vector3(t, h, half * 2));
        // Stubs to hide behind.
        Wall(new Vector3(-half * 0.45f, 0, half * 0.35f), new Vector3(half * 0.5f, h, t));
        Wall(new Vector3(half * 0.5f, 0, -half * 0.2f), new Vector3(t, h, half * 0.45f));
    }

    /// <summary>
    /// Positions scale with the room but sizes do not, so furniture spreads out in a larger room
    /// without growing. Pieces made of several shapes are merged into one mesh each, with colours
    /// or shading stored per shape.
    /// </summary>
    static void Furniture(float half)
    {
        var sofa = new MeshBuilder()
            .Add(Primitives.Cube, Matrix4x4.CreateScale(2.2f, 0.45f, 0.9f) * Matrix4x4.CreateTranslation(0, 0.25f, 0), Color.White)
            .Add(Primitives.Cube, Matrix4x4.CreateScale(2.2f, 0.6f, 0.25f) * Matrix4x4.CreateTranslation(0, 0.7f, 0.35f), Color.White)
            .Add(Primitives.Cube, Matrix4x4.CreateScale(0.25f, 0.55f, 0.9f) * Matrix4x4.CreateTranslation(-1.05f, 0.5f, 0), new Color(0.9f, 0.9f, 0.9f))
            .Add(Primitives.Cube, Matrix4x4.CreateScale(0.25f, 0.55f, 0.9f) * Matrix4x4.CreateTranslation(1.05f, 0.5f, 0), new Color(0.9f, 0.9f, 0.9f))
            .Build("Sofa");
        Solid("Sofa", sofa, new Vector3(-half * 0.45f, 0, half * 0.72f), Vector3.One, new Material("Sofa", Color.Hex("#E75A7C")));

        var plant = new MeshBuilder()
            .Add(MeshFactory.Frustum(0.22f, 0.3f, 0.5f, 16), new Vector3(0, 0.25f, 0), Color.Hex("#D9804F"))
            .Add(MeshFactory.Sphere(0.42f, 14, 9), new Vector3(0, 0.85f, 0), Color.Hex("#5DBB63"))
            .Add(MeshFactory.Sphere(0.3f, 12, 8), new Vector3(0.2f, 1.2f, 0.1f), Color.Hex("#6FCF75"))
            .Build("Plant");
        var white = new Material("Painted");
        Solid("Plant", plant, new Vector3(half * 0.75f, 0, half * 0.75f), Vector3.One, white);
        Solid("Plant", plant, new Vector3(-half * 0.8f, 0, -half * 0.7f), Vector3.One, white);

        var crate = new Material("Crate", Color.Hex("#F2B134"));
        Solid("Box", Primitives.Cube, new Vector3(half * 0.25f, 0.4f, half * 0.55f), new Vector3(0.8f), crate);
        // The offset of 0.7 is half of each box's width, 0.4 and 0.3, so the small crate touches
        // the side of the large one.
        Solid("Box", Primitives.Cube, new Vector3(half * 0.25f + 0.7f, 0.3f, half * 0.55f - 0.3f), new Vector3(0.6f), new Material("Crate 2", Color.Hex("#56B4E9")));
        // The paler disc is narrower but its top is at 0.76 against 0.74 for the darker one, so it
        // shows as an inset with a rim around it.
        var table = new MeshBuilder()
            .Add(MeshFactory.Cylinder(0.7f, 0.08f, 24), new Vector3(0, 0.7f, 0), Color.Hex("#D9A86C"))
            .Add(MeshFactory.Cylinder(0.6f, 0.1f, 24), new Vector3(0, 0.71f, 0), Color.Hex("#EBC48F"))
            .Add(MeshFactory.Cylinder(0.08f, 0.7f, 10), new Vector3(0, 0.35f, 0), Color.Hex("#B08D6A"))
            .Add(MeshFactory.Cylinder(0.35f, 0.05f, 16), new Vector3(0, 0.025f, 0), Color.Hex("#B08D6A"))
            .Build("Table");
        Solid("Table", table, new Vector3(-half * 0.1f, 0, -half * 0.55f), Vector3.One, white);
    }

    static void Characters(int units, float half)
    {
        // Rounding the root up gives a grid with room for all: 9 units need 3 per row, 10 need 4.
        int perRow = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(units)));
        // Dividing by one more than the row count leaves a margin at the walls. Nine units in a
        // room of 14 stand 3.5 apart, at -3.5, 0 and 3.5.
        float spacing = half * 2f / (perRow + 1);
        for (int i = 0; i < units; i++)
        {
            // The second character is the seeker, so a room with one unit has none.
            bool seeker = i == 1;
            var unit = new SceneObject(seeker ? "Seeker" : i == 0 ? "Player" : "Hider " + i);
            var walker = unit.AddComponent<CircleWalker>();
            if (units <= 8)
            {
                // A few units on rings round the middle of the room.
                walker.Centre = new Vector3(i % 2 == 0 ? -1.2f : 1.4f, 0, i < 4 ? -1.5f : 1.2f);
                // Characters that share a centre are two apart in index, so the remainder by three
                // always gives them different radii, such as 1.6 and 2.6 for the first and third.
                walker.Radius = 1.6f + (i % 3) * 0.5f;
                walker.StartAngle = i * 77f;
            }
            else
            {
                walker.Centre = new Vector3(-half + spacing * (i % perRow + 1), 0, -half + spacing * (i / perRow + 1));
                // Two neighbouring radii add up to 0.6 of the spacing, so their circles never
                // cross.
                walker.Radius = spacing * 0.3f;
                walker.StartAngle = i * 47f;
            }
            walker.Speed = seeker ? 1.2f : 1.6f;
            var colour = seeker ? Color.Hex("#6A4C93") : BodyColours[i % BodyColours.Length];
            // A shift of three in a palette of eight never lands on the body's own colour, and the
            // remainder lets the palette repeat for larger crowds.
            var accent = seeker ? Color.Hex("#E63946") : BodyColours[(i + 3) % BodyColours.Length];
            // The walker has to be on the unit by now, because the character builder looks it up
            // to hand over the limbs.
            var body = DemoCharacter.Build(unit.Transform, colour, accent, seeker);
            var shadow = unit.AddComponent<BlobShadow>();
            shadow.Renderer = body;
            // The seeker's skin is 1.3 times as large, and 0.48 times 1.3 is about 0.62.
            shadow.Radius = seeker ? 0.62f : 0.48f;
            shadow.Opacity = 0.42f;
            // The outline goes on the body's own object, whose renderer the other parts are linked
            // to.
            if (i == 0) body.SceneObject.AddComponent<Outline>();
            if (seeker)
            {
                VisionFan(unit.Transform);
                unit.AddComponent<FootprintTrail>();
            }
        }
    }

    // The seeker's cone: an apex and nine points on the far edge, as the game builds it.
    static void VisionFan(Transform parent)
    {
        const float w = 2.5f, h = 4.5f;
        var vertices = new Vector3[10];
        var uv = new Vector2[10];
        // The apex position is left at the array's default, the origin. Its v of 0 and the far
        // edge's v of 1 make the gradient run outward.
        uv[0] = new Vector2(0.5f, 0f);
        for (int k = 1; k <= 9; k++)
        {
            // Nine points step evenly across a straight edge: k = 1 gives x = -2.5, k = 5 gives 0
            // and k = 9 gives 2.5.
            vertices[k] = new Vector3((k - 5) / 4f * w, 0, h);
            uv[k] = new Vector2((k - 1) / 8f, 1f);
        }
        var triangles = new int[24];
        for (int k = 1; k <= 8; k++)
        {
            // Each triangle joins the apex to two neighbouring edge points, from 0, 1, 2 up to 0,
            // 8, 9, so eight of them fill the 24 indices.
            triangles[(k - 1) * 3] = 0;
            triangles[(k - 1) * 3 + 1] = k;
            triangles[(k - 1) * 3 + 2] = k + 1;
        }
        var mesh = new Mesh("Vision") { Vertices = vertices, UV = uv, Triangles = triangles };
        // Lifted 0.03 above the floor so that it does not flicker against the tiles, and parented
        // to the unit so that it turns with the walk.
        var fan = Solid("Vision", mesh, new Vector3(0, 0.03f, 0.2f), Vector3.One, new Material("Vision", new Color(1f, 0.72f, 0.18f, 0.42f))
        {
            Lit = false,
            Texture = FanGradient(),
            DoubleSided = true,
        }, parent);
        fan.SortOrder = -1;
    }

    // Brighter near the apex, fading toward the far edge.
    static Texture FanGradient()
    {
        var t = new Texture(4, 64, null, "Vision Gradient");
        for (int y = 0; y < 64; y++)
        {
            // Dividing by 63, the last row's index, makes both ends exact: row 0 gets alpha 0.45
            // for the far edge and row 63 gets alpha 1 for the apex.
            float v = 1f - y / 63f; // the top row is v = 1, the far edge
            for (int x = 0; x < 4; x++) t.SetPixel(x, y, new Color(1f, 1f, 1f, MathEx.Lerp(1f, 0.45f, v)));
        }
        t.Apply();
        return t;
    }

    static void Coins(float half)
    {
        // The quarter turn stands the discs on edge. The inner one is narrower but 0.02 thicker,
        // so it stands out by 0.01 on both faces.
        var coinMesh = new MeshBuilder()
            .Add(MeshFactory.Cylinder(0.3f, 0.07f, 24), Matrix4x4.CreateRotationX(MathF.PI / 2f), Color.Hex("#D99A1E"))
            .Add(MeshFactory.Cylinder(0.23f, 0.09f, 24), Matrix4x4.CreateRotationX(MathF.PI / 2f), Color.Hex("#FFD447"))
            .Build("Coin");
        var gold = new Material("Coin") { Rim = 0.35f, Emission = 0.15f };
        Vector3[] spots = [new(half * 0.6f, 0, -half * 0.6f), new(-half * 0.6f, 0, half * 0.1f), new(half * 0.1f, 0, half * 0.2f), new(-half * 0.25f, 0, -half * 0.35f)];
        for (int i = 0; i < spots.Length; i++)
        {
            var coin = new SceneObject("Coin");
            coin.Transform.Position = spots[i];
            // The mesh is a child so that only it spins and bobs, while the shadow on the parent
            // stays put. Spinner takes the height set here as the middle of its bobbing.
            var spin = Solid("Spin", coinMesh, new Vector3(0, 0.45f, 0), Vector3.One, gold, coin.Transform);
            // Speeds run from 140 to 200 degrees per second, so the coins do not turn in step.
            spin.SceneObject.AddComponent<Spinner>().DegreesPerSecond = 140f + i * 20f;
            var shadow = coin.AddComponent<BlobShadow>();
            shadow.Radius = 0.26f;
            shadow.Opacity = 0.3f;
            if (i == 2) Sparkles(coin.Transform);
        }
    }

    static void Sparkles(Transform parent)
    {
        var o = new SceneObject("Sparks", parent);
        o.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        var fx = o.AddComponent<ParticleEffect>();
        fx.Loop = true;
        // Sparks live 0.9 seconds at most, so a burst has died out before the loop of 1.4 seconds
        // starts again.
        fx.Duration = 1.4f;
        fx.Burst = 18;
        fx.Shape = ParticleShape.Sphere;
        fx.ShapeRadius = 0.15f;
        fx.SpeedMin = 1.2f;
        fx.SpeedMax = 2.6f;
        fx.Gravity = 3f;
        fx.Drag = 1.5f;
        fx.LifetimeMin = 0.5f;
        fx.LifetimeMax = 0.9f;
        fx.StartSize = 0.32f;
        fx.EndSize = 0.06f;
        fx.StartColor = Color.Hex("#FFF3B0");
        fx.StartColorAlt = Color.Hex("#FFC93C");
        fx.Additive = true;
    }

    static void Confetti(float half)
    {
        var o = new SceneObject("Confetti");
        o.Transform.Position = new Vector3(half * 0.3f, 3.2f, half * 0.1f);
        var fx = o.AddComponent<ParticleEffect>();
        fx.Loop = true;
        fx.Duration = 2.5f;
        fx.Burst = 40;
        // Pieces can live 2.6 seconds in a loop of 2.5, so two bursts of 40 may overlap briefly,
        // well within this limit.
        fx.MaxParticles = 160;
        fx.Shape = ParticleShape.Cone;
        fx.ShapeAngle = 40f;
        fx.SpeedMin = 2f;
        fx.SpeedMax = 4f;
        fx.Gravity = 3.5f;
        fx.Drag = 0.8f;
        fx.LifetimeMin = 1.8f;
        fx.LifetimeMax = 2.6f;
        fx.StartSize = fx.EndSize = 0.14f;
        fx.Aspect = 0.6f;
        fx.Look = ParticleLook.Square;
        fx.RandomRotation = true;
        fx.SpinMin = -360f;
        fx.SpinMax = 360f;
        fx.StartColor = Color.Hex("#FF5D8F");
        fx.StartColorAlt = Color.Hex("#3EC1FF");
        // With a constant size, the fall to zero alpha is what makes the pieces vanish softly.
        fx.EndColor = Color.Hex("#FFE66D").WithAlpha(0f);
    }
}
