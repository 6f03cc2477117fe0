using System.Numerics;
using Peekaloo.Engine;

namespace Game;

/// <summary>
/// The cage of the cages pool: a ring of vertical bars with a roof (child 0) and a round "!" sign
/// above it (child 1), which <see cref="MoveTowardsCage"/> keeps turned to the camera.
/// </summary>
public static class CageTemplate
{
    public const string Name = "Cage";
    public const float Radius = 0.55f;
    public const float BarHeight = 1.35f;

    const int BarCount = 12;
    const float BarRadius = 0.03f;
    const float SignHeight = 1.95f;
    static readonly Color BarColor = new(0.36f, 0.4f, 0.5f);
    static readonly Color RingColor = new(0.28f, 0.31f, 0.4f);
    static readonly Color RoofColor = new(0.93f, 0.36f, 0.33f);
    static readonly Color RoofRimColor = new(0.75f, 0.24f, 0.24f);
    static readonly Color SignColor = new(1f, 0.83f, 0.2f);
    static readonly Color MarkColor = new(0.2f, 0.14f, 0.18f);

    static Mesh? _cageMesh;
    static Mesh? _signMesh;

    public static Template Create()
    {
        var cageMaterial = RoundArt.VertexColoured("Cage", rim: 0.15f);
        var signMaterial = RoundArt.VertexColoured("CageSign", emission: 0.25f);
        return new Template(Name, parent => Build(parent, cageMaterial, signMaterial));
    }

    static SceneObject Build(Transform? parent, Material cageMaterial, Material signMaterial)
    {
        var root = new SceneObject(Name, parent);
        RoundArt.Piece(root.Transform, "Bars", _cageMesh ??= CageMesh(), cageMaterial, Vector3.Zero);
        RoundArt.Piece(root.Transform, "Sign", _signMesh ??= SignMesh(), signMaterial, new Vector3(0f, SignHeight, 0f));
        root.AddComponent<MoveTowardsCage>();
        return root;
    }

    static Mesh CageMesh()
    {
        var b = new MeshBuilder();
        var bar = MeshFactory.Cylinder(BarRadius, BarHeight, 6, false);
        for (int i = 0; i < BarCount; i++)
        {
            float a = MathF.Tau * i / BarCount;
            b.Add(bar, new Vector3(MathF.Sin(a) * Radius, BarHeight * 0.5f, MathF.Cos(a) * Radius), BarColor);
        }
        var ring = MeshFactory.Torus(Radius, 0.045f, 32, 8);
        b.Add(ring, new Vector3(0f, 0.05f, 0f), RingColor);
        b.Add(ring, new Vector3(0f, BarHeight * 0.55f, 0f), RingColor);
        b.Add(ring, new Vector3(0f, BarHeight, 0f), RingColor);
        // A flat, slightly overhanging roof with a knob on top.
        b.Add(MeshFactory.Frustum(Radius + 0.12f, Radius + 0.08f, 0.08f, 32), new Vector3(0f, BarHeight + 0.04f, 0f), RoofRimColor);
        b.Add(MeshFactory.Cone(Radius + 0.08f, 0.32f, 32), new Vector3(0f, BarHeight + 0.24f, 0f), RoofColor);
        b.Add(MeshFactory.Sphere(0.07f, 10, 6), new Vector3(0f, BarHeight + 0.42f, 0f), RoofColor);
        return b.Build("Cage");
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
