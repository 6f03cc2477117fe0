using System.Numerics;

namespace Peekaloo.Engine;

/// <summary>Axis-aligned box around a mesh in its own space.</summary>
public readonly struct MeshBounds
{
    public MeshBounds(Vector3 center, Vector3 extents)
    {
        Center = center;
        Extents = extents;
    }

    public Vector3 Center { get; }
    /// <summary>Half the size along each axis.</summary>
    public Vector3 Extents { get; }
    public Vector3 Size => Extents * 2f;
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;
    /// <summary>Radius of the sphere around the box.</summary>
    public float Radius => Extents.Length();

    public static MeshBounds Of(ReadOnlySpan<Vector3> points)
    {
        if (points.Length == 0) return default;
        Vector3 min = points[0], max = points[0];
        for (int i = 1; i < points.Length; i++)
        {
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }
        return new MeshBounds((min + max) * 0.5f, (max - min) * 0.5f);
    }

    public override string ToString() => $"Center {Center}, Extents {Extents}";
}
