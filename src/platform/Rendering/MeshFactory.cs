using System.Numerics;

namespace Peekaloo.Engine;

/// <summary>
/// Builds the simple shapes the game's art is made of, centred on the origin with y up: boxes,
/// spheres, capsules, cylinders, cones, rings, tori, flat plates and cards. Round shapes carry
/// smooth normals; boxes have flat faces. Round shapes finer than <see cref="CoarseSegments"/>
/// come with a coarser <see cref="Mesh.LowDetail"/> for when they are small on screen.
/// </summary>
public static class MeshFactory
{
    /// <summary>Segments round of the coarse versions.</summary>
    public const int CoarseSegments = 8;

    static int Coarser(int segments) => Math.Max(CoarseSegments, segments / 2);
    static bool WantsCoarse(int segments) => segments > CoarseSegments;

    /// <summary>A box of the given size.</summary>
    public static Mesh Box(Vector3 size, string name = "Box")
    {
        var h = size * 0.5f;
        var b = new ShapeWriter(24, 36);
        // Each face: normal n, tangent t and bitangent s with cross(t, s) = n.
        Face(ref b, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, h);
        Face(ref b, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h);
        Face(ref b, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, h);
        Face(ref b, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h);
        Face(ref b, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h);
        Face(ref b, -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, h);
        return b.ToMesh(name);
    }

    public static Mesh Box(float x, float y, float z, string name = "Box") => Box(new Vector3(x, y, z), name);

    static void Face(ref ShapeWriter b, Vector3 n, Vector3 t, Vector3 s, Vector3 half)
    {
        var c = n * half;
        var tt = t * half;
        var ss = s * half;
        int i0 = b.Vertex(c - tt - ss, n, new Vector2(0, 0));
        int i1 = b.Vertex(c + tt - ss, n, new Vector2(1, 0));
        int i2 = b.Vertex(c + tt + ss, n, new Vector2(1, 1));
        int i3 = b.Vertex(c - tt + ss, n, new Vector2(0, 1));
        b.Triangle(i0, i1, i2);
        b.Triangle(i0, i2, i3);
    }

    /// <summary>A sphere of the given radius.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 16, int rings = 10, string name = "Sphere")
    {
        var mesh = SphereOnly(radius, segments, rings, name);
        if (WantsCoarse(segments)) mesh.LowDetail = SphereOnly(radius, Coarser(segments), Math.Max(4, (rings / 2 + 1) & ~1), name + " (coarse)"); // even, to keep the equator
        return mesh;
    }

    static Mesh SphereOnly(float radius, int segments, int rings, string name)
    {
        rings = Math.Max(2, rings);
        var profile = new ProfilePoint[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float phi = MathF.PI * i / rings;
            profile[i] = new ProfilePoint(MathF.Sin(phi) * radius, MathF.Cos(phi) * radius, MathF.Sin(phi), MathF.Cos(phi));
        }
        return Lathe(profile, segments, name);
    }

    /// <summary>An upright capsule: total <paramref name="height"/> including the two round ends.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 16, int capRings = 5, string name = "Capsule")
    {
        var mesh = CapsuleOnly(radius, height, segments, capRings, name);
        if (WantsCoarse(segments)) mesh.LowDetail = CapsuleOnly(radius, height, Coarser(segments), 2, name + " (coarse)");
        return mesh;
    }

    static Mesh CapsuleOnly(float radius, float height, int segments, int capRings, string name)
    {
        capRings = Math.Max(2, capRings);
        float half = MathF.Max(0f, height * 0.5f - radius);
        var profile = new ProfilePoint[(capRings + 1) * 2];
        for (int i = 0; i <= capRings; i++)
        {
            float phi = MathF.PI * 0.5f * i / capRings;
            profile[i] = new ProfilePoint(MathF.Sin(phi) * radius, half + MathF.Cos(phi) * radius, MathF.Sin(phi), MathF.Cos(phi));
            float phi2 = MathF.PI * 0.5f + phi;
            profile[capRings + 1 + i] = new ProfilePoint(MathF.Sin(phi2) * radius, -half + MathF.Cos(phi2) * radius, MathF.Sin(phi2), MathF.Cos(phi2));
        }
        return Lathe(profile, segments, name);
    }

    /// <summary>An upright cylinder, with flat caps unless <paramref name="capped"/> is false.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 16, bool capped = true, string name = "Cylinder") =>
        Frustum(radius, radius, height, segments, capped, name);

    /// <summary>An upright cone with its point at the top.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 16, string name = "Cone") =>
        Frustum(radius, 0f, height, segments, true, name);

    /// <summary>A cylinder whose top radius may differ from its bottom radius (lamp shades, pots, hats).</summary>
    public static Mesh Frustum(float bottomRadius, float topRadius, float height, int segments = 16, bool capped = true, string name = "Frustum")
    {
        var mesh = FrustumOnly(bottomRadius, topRadius, height, segments, capped, name);
        if (WantsCoarse(segments)) mesh.LowDetail = FrustumOnly(bottomRadius, topRadius, height, Coarser(segments), capped, name + " (coarse)");
        return mesh;
    }

    static Mesh FrustumOnly(float bottomRadius, float topRadius, float height, int segments, bool capped, string name)
    {
        float h = height * 0.5f;
        // Side normal tilts up as the top narrows.
        float slope = bottomRadius - topRadius;
        float len = MathF.Sqrt(slope * slope + height * height);
        float nr = len > 0 ? height / len : 1f, ny = len > 0 ? slope / len : 0f;
        var side = new[] { new ProfilePoint(topRadius, h, nr, ny), new ProfilePoint(bottomRadius, -h, nr, ny) };
        var mesh = Lathe(side, segments, name);
        if (!capped) return mesh;
        var b = ShapeWriter.From(mesh, extraVertices: (segments + 2) * 2, extraIndices: segments * 6);
        if (topRadius > 0f) Cap(ref b, topRadius, h, segments, up: true);
        Cap(ref b, bottomRadius, -h, segments, up: false);
        return b.ToMesh(name);
    }

    /// <summary>A flat round plate lying on the ground plane, facing up.</summary>
    public static Mesh Disc(float radius = 0.5f, int segments = 24, string name = "Disc")
    {
        var b = new ShapeWriter(segments + 2, segments * 3);
        Cap(ref b, radius, 0f, segments, up: true);
        return b.ToMesh(name);
    }

    static void Cap(ref ShapeWriter b, float radius, float y, int segments, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = b.Vertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        int first = b.Count;
        for (int j = 0; j <= segments; j++)
        {
            float a = MathF.Tau * j / segments;
            float s = MathF.Sin(a), c = MathF.Cos(a);
            b.Vertex(new Vector3(s * radius, y, c * radius), n, new Vector2(s * 0.5f + 0.5f, c * 0.5f + 0.5f));
        }
        // Going round clockwise seen from above faces up.
        for (int j = 0; j < segments; j++)
        {
            if (up) b.Triangle(centre, first + j, first + j + 1);
            else b.Triangle(centre, first + j + 1, first + j);
        }
    }

    /// <summary>A flat ring on the ground plane, facing up (glows under pick-ups, selection rings).</summary>
    public static Mesh Ring(float outerRadius = 0.5f, float innerRadius = 0.35f, int segments = 32, string name = "Ring")
    {
        var b = new ShapeWriter((segments + 1) * 2, segments * 6);
        for (int j = 0; j <= segments; j++)
        {
            float a = MathF.Tau * j / segments;
            float s = MathF.Sin(a), c = MathF.Cos(a);
            float u = (float)j / segments;
            b.Vertex(new Vector3(s * outerRadius, 0, c * outerRadius), Vector3.UnitY, new Vector2(u, 1));
            b.Vertex(new Vector3(s * innerRadius, 0, c * innerRadius), Vector3.UnitY, new Vector2(u, 0));
        }
        for (int j = 0; j < segments; j++)
        {
            int o0 = j * 2, i0 = o0 + 1, o1 = o0 + 2, i1 = o0 + 3;
            b.Triangle(i0, o0, o1);
            b.Triangle(i0, o1, i1);
        }
        return b.ToMesh(name);
    }

    /// <summary>A ring-shaped tube lying on the ground plane.</summary>
    public static Mesh Torus(float radius = 0.5f, float tube = 0.12f, int segments = 24, int sides = 10, string name = "Torus")
    {
        var mesh = TorusOnly(radius, tube, segments, sides, name);
        if (WantsCoarse(segments)) mesh.LowDetail = TorusOnly(radius, tube, Coarser(segments), Math.Max(4, sides / 2), name + " (coarse)");
        return mesh;
    }

    static Mesh TorusOnly(float radius, float tube, int segments, int sides, string name)
    {
        sides = Math.Max(3, sides);
        var profile = new ProfilePoint[sides + 1];
        for (int i = 0; i <= sides; i++)
        {
            // Round the tube from the top over the outside to the bottom and back inside.
            float a = MathF.Tau * i / sides;
            float nr = MathF.Sin(a), ny = MathF.Cos(a);
            profile[i] = new ProfilePoint(radius + nr * tube, ny * tube, nr, ny);
        }
        return Lathe(profile, segments, name);
    }

    /// <summary>A flat rectangle on the ground plane, facing up.</summary>
    public static Mesh Plane(float width = 1f, float depth = 1f, string name = "Plane")
    {
        var b = new ShapeWriter(4, 6);
        Face(ref b, Vector3.UnitY, Vector3.UnitZ * depth, Vector3.UnitX * width, new Vector3(0.5f, 0f, 0.5f));
        return b.ToMesh(name);
    }

    /// <summary>An upright card facing −z, toward a camera that looks along +z (billboards, signs).</summary>
    public static Mesh Quad(float width = 1f, float height = 1f, string name = "Quad")
    {
        var b = new ShapeWriter(4, 6);
        var n = -Vector3.UnitZ;
        var hw = width * 0.5f;
        var hh = height * 0.5f;
        int i0 = b.Vertex(new Vector3(-hw, -hh, 0), n, new Vector2(0, 0));
        int i1 = b.Vertex(new Vector3(-hw, hh, 0), n, new Vector2(0, 1));
        int i2 = b.Vertex(new Vector3(hw, hh, 0), n, new Vector2(1, 1));
        int i3 = b.Vertex(new Vector3(hw, -hh, 0), n, new Vector2(1, 0));
        b.Triangle(i0, i1, i2);
        b.Triangle(i0, i2, i3);
        return b.ToMesh(name);
    }

    /// <summary>A point of a shape's outline, swept round the y axis: distance from the axis,
    /// height, and the normal's outward and upward parts.</summary>
    readonly record struct ProfilePoint(float Radius, float Y, float NormalOut, float NormalUp);

    // Sweeps a profile (listed from top to bottom on the outside) round the y axis. Headings grow
    // clockwise seen from above, as the game's do.
    static Mesh Lathe(ProfilePoint[] profile, int segments, string name)
    {
        segments = Math.Max(3, segments);
        int rows = profile.Length;
        var b = new ShapeWriter(rows * (segments + 1), (rows - 1) * segments * 6);
        for (int i = 0; i < rows; i++)
        {
            var p = profile[i];
            for (int j = 0; j <= segments; j++)
            {
                float a = MathF.Tau * j / segments;
                float s = MathF.Sin(a), c = MathF.Cos(a);
                b.Vertex(new Vector3(s * p.Radius, p.Y, c * p.Radius),
                    new Vector3(s * p.NormalOut, p.NormalUp, c * p.NormalOut),
                    new Vector2((float)j / segments, 1f - (float)i / (rows - 1)));
            }
        }
        for (int i = 0; i < rows - 1; i++)
        for (int j = 0; j < segments; j++)
        {
            int a = i * (segments + 1) + j, bb = a + 1, c = a + segments + 1, d = c + 1;
            // Skip the slivers at the poles, where a ring has shrunk to a point.
            if (profile[i].Radius > 1e-6f) b.Triangle(a, c, bb);
            if (profile[i + 1].Radius > 1e-6f) b.Triangle(bb, c, d);
        }
        return b.ToMesh(name);
    }
}
