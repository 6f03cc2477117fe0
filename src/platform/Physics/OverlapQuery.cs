/*
 * Carries one overlap test through the world's grid walk: the bounds pick the cells and reject
 * distant colliders cheaply, then Hits runs the exact shape test. The private constructor leaves
 * Sphere and Box as the ways to build a filled query.
 */
using System.Numerics;

namespace Peekaloo.Engine;

/// <summary>The shape of an overlap query: a sphere or a turned box, with its bounds.</summary>
internal readonly struct OverlapQuery
{
    readonly bool _isBox;
    readonly Vector3 _center;
    readonly float _radius;
    readonly OrientedBox _box;
    public readonly Bounds Bounds;

    OverlapQuery(bool isBox, Vector3 center, float radius, OrientedBox box, Bounds bounds)
    {
        _isBox = isBox; _center = center; _radius = radius; _box = box; Bounds = bounds;
    }

    public static OverlapQuery Sphere(Vector3 center, float radius) =>
        new(false, center, radius, default, Bounds.FromCenter(center, new Vector3(radius)));

    public static OverlapQuery Box(in OrientedBox box) => new(true, box.Center, 0f, box, box.Bounds);

    /// <summary>
    /// _isBox decides which stored shape counts; the sphere fields are ignored for a box.
    /// </summary>
    public bool Hits(Collider c) => _isBox ? c.OverlapsBox(_box) : c.OverlapsSphere(_center, _radius);
}
