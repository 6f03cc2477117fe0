/*
 * Keeps a box collider's world shape in _box and answers ray, overlap and push-out queries from
 * it. Setting Size marks the shape dirty and UpdateShape rebuilds _box; WorldBox reads Bounds
 * first, while the queries use _box as it stands, so the shape must be current before they run.
 */
using System.Numerics;

namespace Peekaloo.Engine;

/// <summary>A box (local centre and size) turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _size = Vector3.One;
    OrientedBox _box;

    /// <summary>Full size along the local axes.</summary>
    public Vector3 Size { get => _size; set { _size = value; MarkShapeDirty(); } }

    /// <summary>The box in world space.</summary>
    public OrientedBox WorldBox { get { _ = Bounds; return _box; } }

    protected override Bounds UpdateShape(in Matrix4x4 world)
    {
        _box = OrientedBox.FromMatrix(world, Center, _size);
        return _box.Bounds;
    }

    internal override bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, float startTolerance, out float distance, out Vector3 normal) =>
        _box.Raycast(origin, direction, maxDistance, startTolerance, out distance, out normal);

    internal override bool OverlapsSphere(Vector3 center, float radius) => _box.DistanceSquared(center) <= radius * radius;

    internal override bool OverlapsBox(in OrientedBox box) => _box.Intersects(box);

    internal override bool PushOut(ref Vector2 p, float radius, float yMin, float yMax)
    {
        if (!OverlapsHeight(yMin, yMax)) return false;
        var c = ShapeMath.Ground(_box.Center);
        // 0.99 allows a lean of about 8 degrees, and the absolute value lets an upside-down box
        // pass too.
        if (MathF.Abs(_box.AxisY.Y) > 0.99f)
        {
            // Upright box: its footprint is a turned rectangle.
            var ax = Vector2.Normalize(ShapeMath.Ground(_box.AxisX));
            // A leaning axis is shorter once flattened to the ground, so it is brought back to
            // length 1.
            var az = Vector2.Normalize(ShapeMath.Ground(_box.AxisZ));
            return ShapeMath.PushFromRect(ref p, radius, c, ax, az, _box.HalfExtents.X, _box.HalfExtents.Z);
        }
        // A tipped box pushes with the ground rectangle of its world bounds, which can reach past
        // its true shadow.
        var b = WorldBounds;
        return ShapeMath.PushFromRect(ref p, radius, ShapeMath.Ground(b.Center), Vector2.UnitX, Vector2.UnitY, b.Extents.X, b.Extents.Z);
    }
}
