/*
 * Makes one scene object per call for physics tests: layer first, then transform, then a single
 * collider, which is sized and returned. The caller reaches the object through that collider.
 */
using System.Numerics;

namespace Peekaloo.Engine.Tests;

/// <summary>Builds small physics fixtures: boxes, capsules and spheres on scene objects.</summary>
internal static class Shapes
{
    /// <summary>
    /// Only yaw can be set, so the box stays level while it turns about the vertical axis.
    /// </summary>
    public static BoxCollider Box(Vector3 position, Vector3 size, float yaw = 0f, int layer = Layers.Default, string name = "box")
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        o.Transform.Rotation = MathEx.Euler(0f, yaw, 0f);
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A unit-like capsule standing on the ground at <paramref name="feet"/>.</summary>
    public static CapsuleCollider Capsule(Vector3 feet, float radius = 0.5f, float height = 2f, int layer = Layers.Default, string name = "unit")
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = feet;
        var c = o.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        // Raises the centre by half the height so the capsule's lowest point is at the feet:
        // height 2 puts the centre 1 above them.
        c.Center = new Vector3(0f, height / 2f, 0f);
        return c;
    }

    public static SphereCollider Sphere(Vector3 center, float radius, int layer = Layers.Default, string name = "ball")
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = center;
        var s = o.AddComponent<SphereCollider>();
        s.Radius = radius;
        return s;
    }
}
