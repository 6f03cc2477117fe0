using System.Numerics;
using Peekaloo.Engine;

namespace Game.Content.Skins;

/// <summary>
/// The unit shapes characters are put together from, made once and coarse (characters are small on
/// screen and many at once). Each is placed by <see cref="Add"/> with a position, turn and size.
/// </summary>
public static class SkinShapes
{
    /// <summary>Diameter 1.</summary>
    public static Mesh Sphere { get; } = MeshFactory.Sphere(0.5f, 14, 9, "Skin Sphere");
    /// <summary>Diameter 1, height 2.</summary>
    public static Mesh Capsule { get; } = MeshFactory.Capsule(0.5f, 2f, 14, 4, "Skin Capsule");
    /// <summary>Diameter 1, height 1, capped.</summary>
    public static Mesh Cylinder { get; } = MeshFactory.Cylinder(0.5f, 1f, 14, true, "Skin Cylinder");
    /// <summary>Diameter 1 at the base, height 1, point up.</summary>
    public static Mesh Cone { get; } = MeshFactory.Cone(0.5f, 1f, 14, "Skin Cone");
    /// <summary>Ring radius 0.5 with a thin tube (0.07), lying flat.</summary>
    public static Mesh Torus { get; } = MeshFactory.Torus(0.5f, 0.07f, 20, 6, "Skin Torus");
    /// <summary>1 × 1 × 1.</summary>
    public static Mesh Box { get; } = MeshFactory.Box(1f, 1f, 1f, "Skin Box");

    /// <summary>Adds a shape sized by <paramref name="scale"/>, turned by Euler degrees, then moved to <paramref name="position"/>.</summary>
    public static MeshBuilder Add(this MeshBuilder builder, Mesh shape, Vector3 position, Vector3 scale, Color color, Vector3 euler = default) =>
        builder.Add(shape, position, euler, scale, color);
}
