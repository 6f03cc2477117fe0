/*
 * Reduces a capsule to a vertical world-space segment and a radius, so each query becomes a
 * distance or ray test against that segment. The base class calls UpdateShape when the object's
 * matrix or the shape settings have changed, and the results stay cached in the private fields.
 * The public World properties read Bounds first to bring that cache up to date. The internal
 * queries read the cache directly, so the pose must be refreshed before they are called.
 */
using System.Numerics;

namespace Peekaloo.Engine;

/// <summary>
/// An upright capsule (local centre, radius, full height including the round ends). It stays
/// vertical whatever its object's rotation; the radius scales with the larger ground axis.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    float _radius = 0.5f;
    float _height = 2f;
    Vector3 _bottom, _top;
    float _worldRadius;

    /// <summary>
    /// Without the dirty mark, RefreshPose would see an unchanged matrix and keep the old world
    /// shape.
    /// </summary>
    public float Radius { get => _radius; set { _radius = value; MarkShapeDirty(); } }
    public float Height { get => _height; set { _height = value; MarkShapeDirty(); } }

    public float WorldRadius { get { _ = Bounds; return _worldRadius; } }
    /// <summary>Centre of the lower round end.</summary>
    public Vector3 WorldBottom { get { _ = Bounds; return _bottom; } }
    /// <summary>Centre of the upper round end.</summary>
    public Vector3 WorldTop { get { _ = Bounds; return _top; } }

    protected override Bounds UpdateShape(in Matrix4x4 world)
    {
        var s = AxisScale(world);
        var c = Vector3.Transform(Center, world);
        _worldRadius = MathF.Abs(_radius) * MathF.Max(s.X, s.Z);
        // Half the distance between the end centres. Radius 0.5 and height 2 at scale 1 give 0.5;
        // a height below the diameter gives 0, which leaves a sphere.
        float half = MathF.Max(MathF.Abs(_height) * s.Y * 0.5f - _worldRadius, 0f);
        _bottom = c - new Vector3(0, half, 0);
        _top = c + new Vector3(0, half, 0);
        return new Bounds(_bottom - new Vector3(_worldRadius), _top + new Vector3(_worldRadius));
    }

    internal override bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, float startTolerance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        float r = _worldRadius;
        var onAxis = ShapeMath.ClosestOnSegment(_bottom, _top, origin);
        if (Vector3.DistanceSquared(onAxis, origin) <= r * r) return false; // starts inside

        float best = float.PositiveInfinity;
        // The side: an upright cylinder is a circle on the ground plane.
        float ox = origin.X - _bottom.X, oz = origin.Z - _bottom.Z;
        float a = direction.X * direction.X + direction.Z * direction.Z;
        // A vertical ray never crosses the side, so only the round ends can be hit.
        if (a > 1e-12f)
        {
            float b = ox * direction.X + oz * direction.Z;
            float c = ox * ox + oz * oz - r * r;
            float disc = b * b - a * c;
            if (disc >= 0f)
            {
                // The smaller root is where the ray enters the endless cylinder. It counts only
                // between the two end centres; above and below them the spheres form the surface.
                float t = (-b - MathF.Sqrt(disc)) / a;
                float y = origin.Y + direction.Y * t;
                if (t >= 0f && y >= _bottom.Y && y <= _top.Y) best = t;
            }
        }
        // The parts of the spheres buried inside the capsule do no harm: from outside, the true
        // surface is reached first, and the smallest distance wins.
        if (ShapeMath.RaySphere(origin, direction, _bottom, r, out float tb) && tb < best) best = tb;
        if (ShapeMath.RaySphere(origin, direction, _top, r, out float tt) && tt < best) best = tt;
        // Nothing hit leaves best infinite, which an unlimited ray would otherwise accept.
        if (float.IsPositiveInfinity(best) || best < startTolerance || best > maxDistance) return false;
        distance = best;
        var hit = origin + direction * best;
        // The direction from the nearest axis point is horizontal on the side and radial on the
        // ends, so one formula serves both.
        normal = MathEx.SafeNormalize(hit - ShapeMath.ClosestOnSegment(_bottom, _top, hit));
        return true;
    }

    internal override bool OverlapsSphere(Vector3 center, float radius)
    {
        float r = radius + _worldRadius;
        return Vector3.DistanceSquared(ShapeMath.ClosestOnSegment(_bottom, _top, center), center) <= r * r;
    }

    internal override bool OverlapsBox(in OrientedBox box) =>
        box.DistanceSquaredToSegment(_bottom, _top) <= _worldRadius * _worldRadius;

    internal override bool PushOut(ref Vector2 p, float radius, float yMin, float yMax)
    {
        if (!OverlapsHeight(yMin, yMax)) return false;
        // The body is pushed from the full circle even at the height of a rounded end, where the
        // capsule is narrower.
        return ShapeMath.PushFromCircle(ref p, radius, ShapeMath.Ground(_bottom), _worldRadius);
    }
}
