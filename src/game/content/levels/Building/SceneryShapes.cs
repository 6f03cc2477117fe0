using Peekaloo.Engine;

namespace Game.Content.Levels.Building;

/// <summary>The unit shapes scenery is dressed with, made once and shared (never edited).</summary>
public static class SceneryShapes
{
    /// <summary>1 × 1 × 1.</summary>
    public static Mesh Box { get; } = MeshFactory.Box(1f, 1f, 1f, "Scenery Box");
    /// <summary>Diameter 1, height 1, capped.</summary>
    public static Mesh Cylinder { get; } = MeshFactory.Cylinder(0.5f, 1f, 18, true, "Scenery Cylinder");
    /// <summary>Diameter 1.</summary>
    public static Mesh Sphere { get; } = MeshFactory.Sphere(0.5f, 14, 9, "Scenery Sphere");
    /// <summary>Diameter 1 with fewer faces, for knobs, fruit and rails that cover a few pixels.</summary>
    public static Mesh SmallSphere { get; } = MeshFactory.Sphere(0.5f, 8, 5, "Scenery Small Sphere");
    /// <summary>Diameter 1 with a middling number of faces, for leaves and other parts under a unit across.</summary>
    public static Mesh MediumSphere { get; } = MeshFactory.Sphere(0.5f, 10, 7, "Scenery Medium Sphere");
    /// <summary>Diameter 1, height 1, capped, with fewer faces, for legs, taps and rods.</summary>
    public static Mesh SmallCylinder { get; } = MeshFactory.Cylinder(0.5f, 1f, 8, true, "Scenery Small Cylinder");
    /// <summary>Diameter 1 at the base, height 1.</summary>
    public static Mesh Cone { get; } = MeshFactory.Cone(0.5f, 1f, 16, "Scenery Cone");
    /// <summary>Ring radius 0.5, tube 0.06, lying flat.</summary>
    public static Mesh Torus { get; } = MeshFactory.Torus(0.5f, 0.06f, 24, 6, "Scenery Torus");
    /// <summary>A pot: diameter 1 at the top, 0.72 at the bottom, height 1.</summary>
    public static Mesh Pot { get; } = MeshFactory.Frustum(0.36f, 0.5f, 1f, 18, true, "Scenery Pot");
}
