/*
 * Gives VisionArea a flat disc as its shape, together with the physics queries and texture mapping
 * that fit it. CreateShape lays out a centre vertex and a rim, and GetSeenVictim casts along that
 * rim only after a cheap sphere test finds a victim in range. Mesh, mapping and queries share one
 * radius.
 */
using System.Numerics;
using Peekaloo.Engine;

namespace Game;

/// <summary>A seeker's short-range vision all around it: a ring of rays from the unit's centre.</summary>
public sealed class CircleRadarView : VisionArea
{
    /// <summary>
    /// The queries and ClippedUv read this on each call, so a change after building reaches them
    /// before the mesh.
    /// </summary>
    float _radius = 3f;
    int _segments = 10;

    /// <summary>Read when the circle is built.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = value;
    }

    /// <summary>Number of rays and rim points; at least 3 for a proper ring. Read when the circle is built.</summary>
    public int Segments
    {
        get => _segments;
        set => _segments = value;
    }

    protected override void CreateShape(out Vector3[] vertices, out Vector2[] uvs, out int[] triangles)
    {
        int n = _segments;
        float r = _radius;
        vertices = new Vector3[n + 1];
        uvs = new Vector2[n + 1];
        uvs[0] = new Vector2(0.5f, 0.5f);
        for (int i = 1; i <= n; i++)
        {
            // Starts at +Z and turns toward +X: four segments give +Z, +X, -Z, -X.
            float a = 2f * MathF.PI * Math.Clamp((i - 1) / (float)n, 0f, 1f);
            float s = MathF.Sin(a), c = MathF.Cos(a);
            vertices[i] = new Vector3(s * r, 0f, c * r);
            uvs[i] = new Vector2(s * 0.5f + 0.5f, c * 0.5f + 0.5f);
        }
        triangles = new int[n * 3];
        for (int i = 1; i < n; i++)
        {
            int t = (i - 1) * 3;
            triangles[t] = 0;
            triangles[t + 1] = i;
            triangles[t + 2] = i + 1;
        }
        // Closes the ring by joining rim point n back to 1.
        int last = (n - 1) * 3;
        triangles[last] = 0;
        triangles[last + 1] = n;
        triangles[last + 2] = 1;
    }

    /// <summary>
    /// Same mapping as the rim's, so clipping doesn't shift the texture: at radius 3, X = 1.5 gives
    /// 0.75.
    /// </summary>
    protected override Vector2 ClippedUv(Vector3 p) => new(p.X / _radius * 0.5f + 0.5f, p.Z / _radius * 0.5f + 0.5f);

    protected override Vector2 CentreUv => new(0.5f, 0.5f);

    protected override int OverlapArea(int layerMask, Collider[] results) =>
        Physics.OverlapSphere(Transform.Position, _radius, results, layerMask);

    public override Collider? GetSeenVictim()
    {
        if (!Physics.CheckSphere(Transform.Position, _radius, _victimLayerMask)) return null;
        // Starts at 1 because vertex 0 is the centre.
        return CastForVictim(1, _segments);
    }

    protected override Material DefaultMaterial() => VisionMaterials.Circle();
}
