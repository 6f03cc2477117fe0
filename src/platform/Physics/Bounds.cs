/*
 * Holds the world box that colliders report and the broad phase files, with tests that count
 * touching sides as contact. The constructor sorts its corners so that Min does not exceed Max,
 * and the tests and Extents rely on that order.
 */
using System.Numerics;

namespace Peekaloo.Engine;

/// <summary>An axis-aligned box in world space.</summary>
public struct Bounds : IEquatable<Bounds>
{
    /// <summary>
    /// Writable, so code that sets a corner directly must keep the order itself.
    /// </summary>
    public Vector3 Min;
    public Vector3 Max;

    public Bounds(Vector3 min, Vector3 max)
    {
        Min = Vector3.Min(min, max);
        Max = Vector3.Max(min, max);
    }

    public static Bounds FromCenter(Vector3 center, Vector3 extents)
    {
        extents = Vector3.Abs(extents);
        return new Bounds(center - extents, center + extents);
    }

    public readonly Vector3 Center => (Min + Max) * 0.5f;
    public readonly Vector3 Size => Max - Min;
    public readonly Vector3 Extents => (Max - Min) * 0.5f;

    public readonly bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    public readonly bool Intersects(in Bounds other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>
    /// A default value is the point at the origin, so start from a real box, or the origin ends up
    /// inside.
    /// </summary>
    public void Encapsulate(in Bounds other)
    {
        Min = Vector3.Min(Min, other.Min);
        Max = Vector3.Max(Max, other.Max);
    }

    /// <summary>
    /// A negative amount shrinks, but past the centre the constructor swaps the sides: 0..2 with -3
    /// gives -1..3.
    /// </summary>
    public readonly Bounds Expanded(float amount) => new(Min - new Vector3(amount), Max + new Vector3(amount));

    public readonly bool Equals(Bounds other) => Min == other.Min && Max == other.Max;
    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);
    public override readonly int GetHashCode() => HashCode.Combine(Min, Max);
    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);
    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);
    public override readonly string ToString() => $"[{Min} .. {Max}]";
}
