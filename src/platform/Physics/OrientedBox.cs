/*
 * Answers point, ray, box and segment queries against a rotated box, mostly by moving the input
 * into the box's own frame, where the box is axis-aligned and centred on zero. Because the axes
 * are perpendicular and of unit length, lengths and ray distances are the same in both frames, so
 * results need no rescaling. The two factory methods derive such axes from a quaternion or a
 * matrix, and ToLocal and FromLocal convert between the frames.
 */
using System.Numerics;

namespace Peekaloo.Engine;

/// <summary>A box in world space: centre, three perpendicular unit axes and the half extents along them.</summary>
public readonly struct OrientedBox
{
    public readonly Vector3 Center;
    public readonly Vector3 AxisX;
    public readonly Vector3 AxisY;
    public readonly Vector3 AxisZ;
    /// <summary>Half sizes along the axes; any may be 0 (a flat rectangle still has an inside).</summary>
    public readonly Vector3 HalfExtents;

    /// <summary>
    /// The axes are stored as given, so the caller must pass perpendicular unit vectors; otherwise
    /// local distances no longer match world ones.
    /// </summary>
    public OrientedBox(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 halfExtents)
    {
        Center = center;
        AxisX = axisX;
        AxisY = axisY;
        AxisZ = axisZ;
        // Negative extents would turn the clamp ranges upside down and make Contains fail
        // everywhere.
        HalfExtents = Vector3.Abs(halfExtents);
    }

    public static OrientedBox FromRotation(Vector3 center, Vector3 halfExtents, Quaternion rotation)
    {
        // An all-zero quaternion has no length, and normalizing it would give NaN axes.
        rotation = rotation == default ? Quaternion.Identity : Quaternion.Normalize(rotation);
        return new OrientedBox(center,
            Vector3.Transform(Vector3.UnitX, rotation),
            Vector3.Transform(Vector3.UnitY, rotation),
            Vector3.Transform(Vector3.UnitZ, rotation),
            halfExtents);
    }

    /// <summary>The box of a local centre and size placed by a world matrix (scale, rotation, position).</summary>
    public static OrientedBox FromMatrix(in Matrix4x4 m, Vector3 localCenter, Vector3 localSize)
    {
        var rx = new Vector3(m.M11, m.M12, m.M13);
        var ry = new Vector3(m.M21, m.M22, m.M23);
        var rz = new Vector3(m.M31, m.M32, m.M33);
        // The matrix rows are the images of the local axes, so their lengths are the scales.
        // Dividing by them leaves pure directions, and an axis scaled to nothing falls back to a
        // world axis instead of dividing by zero.
        float sx = rx.Length(), sy = ry.Length(), sz = rz.Length();
        var ax = sx > 1e-12f ? rx / sx : Vector3.UnitX;
        var ay = sy > 1e-12f ? ry / sy : Vector3.UnitY;
        var az = sz > 1e-12f ? rz / sz : Vector3.UnitZ;
        // A local size of 2 under a scale of 3 gives a half extent of 3.
        var half = Vector3.Abs(localSize) * 0.5f * new Vector3(sx, sy, sz);
        return new OrientedBox(Vector3.Transform(localCenter, m), ax, ay, az, half);
    }

    /// <summary>A world point in the box's own frame (origin at the centre).</summary>
    public Vector3 ToLocal(Vector3 p)
    {
        var d = p - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    /// <summary>
    /// A direction has no position, so the centre is not subtracted.
    /// </summary>
    public Vector3 LocalDirection(Vector3 d) => new(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));

    public Vector3 FromLocal(Vector3 l) => Center + AxisX * l.X + AxisY * l.Y + AxisZ * l.Z;

    public bool Contains(Vector3 p, float tolerance = 0f)
    {
        var l = ToLocal(p);
        return MathF.Abs(l.X) <= HalfExtents.X + tolerance
            && MathF.Abs(l.Y) <= HalfExtents.Y + tolerance
            && MathF.Abs(l.Z) <= HalfExtents.Z + tolerance;
    }

    /// <summary>
    /// A point inside the box is unchanged by the clamp and comes back as itself, apart from
    /// rounding.
    /// </summary>
    public Vector3 ClosestPoint(Vector3 p) => FromLocal(Vector3.Clamp(ToLocal(p), -HalfExtents, HalfExtents));

    public float DistanceSquared(Vector3 p)
    {
        var l = ToLocal(p);
        return Vector3.DistanceSquared(l, Vector3.Clamp(l, -HalfExtents, HalfExtents));
    }

    public Bounds Bounds
    {
        get
        {
            // Sums how far each half axis reaches along the world axes. A box with half extents 1
            // turned 45 degrees about Y reaches 0.707 + 0.707, about 1.414, along X.
            var e = Vector3.Abs(AxisX) * HalfExtents.X + Vector3.Abs(AxisY) * HalfExtents.Y + Vector3.Abs(AxisZ) * HalfExtents.Z;
            return new Bounds(Center - e, Center + e);
        }
    }

    /// <summary>
    /// Where a ray from outside enters the box. False when it misses, when the entry lies beyond
    /// <paramref name="maxDistance"/>, or when the box contains the origin (entry before <paramref name="startTolerance"/>).
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, float startTolerance, out float distance, out Vector3 normal)
    {
        var o = ToLocal(origin);
        var d = LocalDirection(direction);
        // The ray is inside the box while it is between all three pairs of faces: tMin is the
        // latest entry and tMax the earliest exit.
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        int axis = -1;
        float sign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = Get(o, i), di = Get(d, i), e = Get(HalfExtents, i);
            if (MathF.Abs(di) < 1e-12f)
            {
                // A ray parallel to these faces either stays outside them for good or puts no
                // limit on the distance.
                if (MathF.Abs(oi) > e) { distance = 0; normal = default; return false; }
                continue;
            }
            float inv = 1f / di;
            float t1 = (-e - oi) * inv, t2 = (e - oi) * inv;
            // Travelling in the positive direction, the ray enters through the negative face, so
            // the normal points backwards. From local X -5 towards +X with half extent 1, entry is
            // at 4, exit at 6, and the normal is -AxisX.
            float s = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            if (t1 > tMin) { tMin = t1; axis = i; sign = s; }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) { distance = 0; normal = default; return false; }
        }
        // No axis is set when the direction is practically zero. An origin inside the box gives a
        // negative tMin, which a start tolerance of zero or more rejects.
        if (axis < 0 || tMin < startTolerance || tMin > maxDistance || tMax < 0f)
        {
            distance = 0; normal = default; return false;
        }
        distance = tMin;
        normal = (axis == 0 ? AxisX : axis == 1 ? AxisY : AxisZ) * sign;
        return true;
    }

    /// <summary>Separating-axis test between two boxes; touching counts as overlapping.</summary>
    public bool Intersects(in OrientedBox b)
    {
        // Nearly parallel edges have a cross product close to zero, where rounding alone could
        // report a gap. The small addition prevents that, at the price of counting boxes a hair
        // apart as touching.
        const float eps = 1e-6f;
        Span<Vector3> aAxes = stackalloc Vector3[] { AxisX, AxisY, AxisZ };
        Span<Vector3> bAxes = stackalloc Vector3[] { b.AxisX, b.AxisY, b.AxisZ };
        Span<float> ae = stackalloc float[] { HalfExtents.X, HalfExtents.Y, HalfExtents.Z };
        Span<float> be = stackalloc float[] { b.HalfExtents.X, b.HalfExtents.Y, b.HalfExtents.Z };
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                // Entry i * 3 + j is the cosine between this box's axis i and the other's axis j,
                // so every later projection can be done in this box's frame.
                r[i * 3 + j] = Vector3.Dot(aAxes[i], bAxes[j]);
                absR[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + eps;
            }
        var tw = b.Center - Center;
        Span<float> t = stackalloc float[] { Vector3.Dot(tw, AxisX), Vector3.Dot(tw, AxisY), Vector3.Dot(tw, AxisZ) };
        float ra, rb;
        // On each of this box's axes, a centre distance larger than the two projected half sizes
        // proves a gap, and one gap is enough to answer false.
        for (int i = 0; i < 3; i++)
        {
            ra = ae[i];
            rb = be[0] * absR[i * 3] + be[1] * absR[i * 3 + 1] + be[2] * absR[i * 3 + 2];
            if (MathF.Abs(t[i]) > ra + rb) return false;
        }
        // The same test along the other box's axes, with the centre offset projected through the
        // cosines.
        for (int j = 0; j < 3; j++)
        {
            ra = ae[0] * absR[j] + ae[1] * absR[3 + j] + ae[2] * absR[6 + j];
            rb = be[j];
            if (MathF.Abs(t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j]) > ra + rb) return false;
        }
        // Two boxes can be apart edge to edge with no face axis showing it, so the nine cross
        // products of their axes are tested too. These are not normalized; both sides of the
        // comparison scale alike.
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                ra = ae[i1] * absR[i2 * 3 + j] + ae[i2] * absR[i1 * 3 + j];
                rb = be[j1] * absR[i * 3 + j2] + be[j2] * absR[i * 3 + j1];
                float dist = MathF.Abs(t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j]);
                if (dist > ra + rb) return false;
            }
        }
        return true;
    }

    /// <summary>Squared distance from the box to the segment a–b (0 when they meet).</summary>
    public float DistanceSquaredToSegment(Vector3 a, Vector3 b)
    {
        var la = ToLocal(a);
        var lb = ToLocal(b);
        var e = HalfExtents;
        // The distance to a convex set is convex along a line: a golden-section search finds its minimum.
        float lo = 0f, hi = 1f;
        // With this ratio one old probe falls where the next is needed, so each round costs one
        // evaluation. From 0 to 1 the probes are 0.382 and 0.618; if the first is lower, the range
        // becomes 0 to 0.618, 0.382 is reused and 0.236 is new. After 28 rounds the range is about
        // a millionth of the segment.
        const float g = 0.618034f;
        float x1 = hi - g * (hi - lo), x2 = lo + g * (hi - lo);
        float f1 = Sq(la, lb, x1, e), f2 = Sq(la, lb, x2, e);
        for (int i = 0; i < 28; i++)
        {
            // Distance cannot go below zero, so the search can stop. A zero at the second probe
            // moves into f1 and is caught in the next round.
            if (f1 <= 0f) return 0f;
            if (f1 < f2) { hi = x2; x2 = x1; f2 = f1; x1 = hi - g * (hi - lo); f1 = Sq(la, lb, x1, e); }
            else { lo = x1; x1 = x2; f1 = f2; x2 = lo + g * (hi - lo); f2 = Sq(la, lb, x2, e); }
        }
        // The probes only approach the ends of the segment, so both ends are measured exactly in
        // case the minimum lies there.
        return MathF.Min(MathF.Min(f1, f2), MathF.Min(Sq(la, lb, 0f, e), Sq(la, lb, 1f, e)));

        static float Sq(Vector3 p0, Vector3 p1, float t, Vector3 ext)
        {
            var p = Vector3.Lerp(p0, p1, t);
            return Vector3.DistanceSquared(p, Vector3.Clamp(p, -ext, ext));
        }
    }

    static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}
