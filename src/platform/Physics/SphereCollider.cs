/*
 * Caches the sphere in world space when UpdateShape runs; the ray, overlap and push tests then
 * read that cache directly. They do not refresh it, so poses must be synced before they are
 * called, as the physics world does for its queries.
 */
using System.Numerics;

namespace Peekaloo.Engine;

/// <summary>A sphere (local centre and radius), scaled by the largest axis of its object.</summary>
public sealed class SphereCollider : Collider
{
    float _radius = 0.5f;
    Vector3 _worldCenter;
    float _worldRadius;

    public float Radius { get => _radius; set { _radius = value; MarkShapeDirty(); } }

    /// <summary>
    /// Bounds is read only for its effect of bringing the cached values up to date first.
    /// </summary>
    public Vector3 WorldCenter { get { _ = Bounds; return _worldCenter; } }
    public float WorldRadius { get { _ = Bounds; return _worldRadius; } }

    protected override Bounds UpdateShape(in Matrix4x4 world)
    {
        var s = AxisScale(world);
        _worldCenter = Vector3.Transform(Center, world);
        // A sphere stays a sphere under uneven scale: radius 0.5 with axis scales 1, 3 and 2 gives
        // 1.5.
        _worldRadius = MathF.Abs(_radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        return Bounds.FromCenter(_worldCenter, new Vector3(_worldRadius));
    }

    internal override bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, float startTolerance, out float distance, out Vector3 normal)
    {
        normal = default;
        if (!ShapeMath.RaySphere(origin, direction, _worldCenter, _worldRadius + 0f, out distance)) return false;
        // RaySphere has already refused starts inside; this also drops entries too near the start
        // or beyond the limit.
        if (distance < startTolerance || distance > maxDistance) return false;
        normal = MathEx.SafeNormalize(origin + direction * distance - _worldCenter);
        return true;
    }

    internal override bool OverlapsSphere(Vector3 center, float radius)
    {
        float r = radius + _worldRadius;
        return Vector3.DistanceSquared(center, _worldCenter) <= r * r;
    }

    internal override bool OverlapsBox(in OrientedBox box) => box.DistanceSquared(_worldCenter) <= _worldRadius * _worldRadius;

    internal override bool PushOut(ref Vector2 p, float radius, float yMin, float yMax)
    {
        // The slice of the sphere at the body's height nearest its centre.
        float y = Math.Clamp(_worldCenter.Y, yMin, yMax);
        float dy = _worldCenter.Y - y;
        // Pythagoras gives the slice's squared radius: radius 1 with the centre 0.6 above yMax
        // leaves 0.64, a circle of 0.8.
        float r2 = _worldRadius * _worldRadius - dy * dy;
        // Also covers bodies wholly above or below, where r2 is negative and has no root.
        if (r2 <= 1e-4f) return false;
        return ShapeMath.PushFromCircle(ref p, radius, ShapeMath.Ground(_worldCenter), MathF.Sqrt(r2));
    }
}
