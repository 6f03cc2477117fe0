namespace Peekaloo.Engine;

/// <summary>
/// Shared unit shapes, made once per process (safely from any thread): size them with the object's
/// scale. They are shared by every engine, so never change them; build your own with
/// <see cref="MeshFactory"/> to edit one.
/// </summary>
public static class Primitives
{
    static Mesh? _cube, _sphere, _capsule, _cylinder, _plane, _quad, _disc;

    /// <summary>1 × 1 × 1.</summary>
    public static Mesh Cube => LazyInitializer.EnsureInitialized(ref _cube, static () => MeshFactory.Box(1f, 1f, 1f, "Cube"));
    /// <summary>Diameter 1.</summary>
    public static Mesh Sphere => LazyInitializer.EnsureInitialized(ref _sphere, static () => MeshFactory.Sphere(0.5f, 16, 10, "Sphere"));
    /// <summary>Diameter 1, height 2.</summary>
    public static Mesh Capsule => LazyInitializer.EnsureInitialized(ref _capsule, static () => MeshFactory.Capsule(0.5f, 2f, 16, 5, "Capsule"));
    /// <summary>Diameter 1, height 1.</summary>
    public static Mesh Cylinder => LazyInitializer.EnsureInitialized(ref _cylinder, static () => MeshFactory.Cylinder(0.5f, 1f, 16, true, "Cylinder"));
    /// <summary>1 × 1, lying flat, facing up.</summary>
    public static Mesh Plane => LazyInitializer.EnsureInitialized(ref _plane, static () => MeshFactory.Plane(1f, 1f, "Plane"));
    /// <summary>1 × 1, upright, facing −z.</summary>
    public static Mesh Quad => LazyInitializer.EnsureInitialized(ref _quad, static () => MeshFactory.Quad(1f, 1f, "Quad"));
    /// <summary>Diameter 1, lying flat, facing up.</summary>
    public static Mesh Disc => LazyInitializer.EnsureInitialized(ref _disc, static () => MeshFactory.Disc(0.5f, 24, "Disc"));
}
