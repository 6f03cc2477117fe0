using System.Numerics;
using Peekaloo.Engine;

namespace Game;

/// <summary>
/// The cage of the cages pool: a ring of vertical bars under a domed roof of bars (child 0) and a round "!" sign
/// above it (child 1), which <see cref="MoveTowardsCage"/> keeps turned to the camera.
/// </summary>
public static class CageTemplate
{
    public const string Name = "Cage";
    public const float Radius = 0.55f;
    public const float BarHeight = 1.35f;

    const int BarCount = 12;
    const float BarRadius = 0.03f;
    const float SignHeight = 2.2f;
    static readonly Color BarColor = new(0.36f, 0.4f, 0.5f);
    static readonly Color RingColor = new(0.28f, 0.31f, 0.4f);
    static readonly Color RoofColor = new(0.93f, 0.36f, 0.33f);
    static readonly Color RoofRimColor = new(0.75f, 0.24f, 0.24f);
    static readonly Color SignColor = new(1f, 0.83f, 0.2f);
    static readonly Color MarkColor = new(0.2f, 0.14f, 0.18f);


    public static Template Create()
    {
        var cageMaterial = RoundArt.VertexColoured("Cage", rim: 0.15f);
        var signMaterial = RoundArt.VertexColoured("CageSign", emission: 0.25f);
        return new Template(Name, parent => Build(parent, cageMaterial, signMaterial));
    }

    static SceneObject Build(Transform? parent, Material cageMaterial, Material signMaterial)
    {
        var root = new SceneObject(Name, parent);
        var art = SharedArt.Of(root.Engine);
        RoundArt.Piece(root.Transform, "Bars", art.Get("Cage bars", CageMesh), cageMaterial, Vector3.Zero);
        RoundArt.Piece(root.Transform, "Sign", art.Get("Cage sign", SignMesh), signMaterial, new Vector3(0f, SignHeight, 0f));
        root.AddComponent<MoveTowardsCage>();
        return root;
    }

    // Open all round and on top, so the caught unit shows through: bars, red rings, a dome of bars and a knob.
    static Mesh CageMesh()
    {
        var b = new MeshBuilder();
        var bar = MeshFactory.Cylinder(BarRadius, BarHeight, 6, false);
        for (int i = 0; i < BarCount; i++)
        {
            float a = MathF.Tau * i / BarCount;
            b.Add(bar, new Vector3(MathF.Sin(a) * Radius, BarHeight * 0.5f, MathF.Cos(a) * Radius), BarColor);
        }
        var ring = MeshFactory.Torus(Radius, 0.05f, 32, 8);
        b.Add(ring, new Vector3(0f, 0.05f, 0f), RoofColor);
        b.Add(ring, new Vector3(0f, BarHeight * 0.5f, 0f), RingColor);
        b.Add(ring, new Vector3(0f, BarHeight, 0f), RoofColor);
        Dome(b);
        b.Add(MeshFactory.Sphere(0.1f, 12, 8), new Vector3(0f, BarHeight + DomeRise, 0f), RoofColor);
        b.Add(MeshFactory.Torus(0.08f, 0.025f, 16, 6), new Vector3(0f, BarHeight + DomeRise + 0.15f, 0f), new Vector3(90f, 0f, 0f), Vector3.One, RoofRimColor);
        return b.Build("Cage");
    }

    const float DomeRise = 0.32f;
    const int DomeArcs = 6;
    const int ArcSegments = 5;

    // Curved bars from the top ring to the knob, each a chain of short straight pieces.
    static void Dome(MeshBuilder b)
    {
        var piece = MeshFactory.Cylinder(BarRadius, 1f, 6, false);
        for (int k = 0; k < DomeArcs; k++)
        {
            float heading = MathF.Tau * k / DomeArcs;
            var out_ = new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading));
            for (int j = 0; j < ArcSegments; j++)
            {
                var p0 = ArcPoint(out_, (float)j / ArcSegments);
                var p1 = ArcPoint(out_, (float)(j + 1) / ArcSegments);
                var along = p1 - p0;
                float length = along.Length();
                var rotation = FromUp(along / length);
                var m = Matrix4x4.CreateScale(1f, length + BarRadius, 1f) * Matrix4x4.CreateFromQuaternion(rotation)
                    * Matrix4x4.CreateTranslation((p0 + p1) * 0.5f);
                b.Add(piece, m, BarColor);
            }
        }
    }

    // A quarter ellipse from the top ring (t = 0) to the top of the dome (t = 1).
    static Vector3 ArcPoint(Vector3 outward, float t)
    {
        float a = t * MathF.PI * 0.5f;
        return outward * (MathF.Cos(a) * Radius) + new Vector3(0f, BarHeight + MathF.Sin(a) * DomeRise, 0f);
    }

    static Quaternion FromUp(Vector3 direction)
    {
        var axis = Vector3.Cross(Vector3.UnitY, direction);
        float sin = axis.Length();
        if (sin < 1e-5f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(axis / sin, MathF.Atan2(sin, Vector3.Dot(Vector3.UnitY, direction)));
    }

    // Faces the camera along its +z; the plate and the mark stand out on both faces.
    static Mesh SignMesh()
    {
        var b = new MeshBuilder();
        b.Add(MeshFactory.Cylinder(0.2f, 0.05f, 24), Vector3.Zero, new Vector3(90f, 0f, 0f), Vector3.One, SignColor);
        var mark = MeshFactory.Box(0.07f, 0.17f, 0.08f);
        var dot = MeshFactory.Box(0.07f, 0.06f, 0.08f);
        b.Add(mark, new Vector3(0f, 0.045f, 0f), MarkColor);
        b.Add(dot, new Vector3(0f, -0.11f, 0f), MarkColor);
        return b.Build("CageSign");
    }
}
