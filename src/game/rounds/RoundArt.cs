using System.Numerics;
using Peekaloo.Engine;

namespace Game;

/// <summary>Small helpers the round objects' builders share to dress a scene object in a mesh.</summary>
internal static class RoundArt
{
    /// <summary>A child object drawing <paramref name="mesh"/> with <paramref name="material"/>; decoration only, so queries never meet it.</summary>
    public static SceneObject Piece(Transform parent, string name, Mesh mesh, Material material, Vector3 localPosition)
    {
        var piece = new SceneObject(name, parent) { Layer = Layers.Ignore };
        piece.Transform.LocalPosition = localPosition;
        Dress(piece, mesh, material);
        return piece;
    }

    /// <summary>Gives <paramref name="target"/> a mesh and one material.</summary>
    public static MeshRenderer Dress(SceneObject target, Mesh mesh, Material material)
    {
        target.AddComponent<MeshHolder>().Mesh = mesh;
        var renderer = target.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = [material];
        return renderer;
    }

    /// <summary>A material that takes its colour from the mesh's vertex colours.</summary>
    public static Material VertexColoured(string name, float emission = 0f, float rim = 0f) =>
        new(name, Color.White) { Emission = emission, Rim = rim };

    /// <summary>A soft round shadow under <paramref name="target"/>.</summary>
    public static void Shadow(SceneObject target, float radius, MeshRenderer? follows = null)
    {
        var shadow = target.AddComponent<BlobShadow>();
        shadow.Radius = radius;
        shadow.Renderer = follows;
    }

    /// <summary>
    /// A convex outline in the x–y plane pushed out to <paramref name="depth"/> along z (centred on
    /// z = 0), with flat faces front, back and round the sides.
    /// </summary>
    public static Mesh ConvexPrism(ReadOnlySpan<Vector2> outline, float depth, string name = "Prism")
    {
        int n = outline.Length;
        var positions = new List<Vector3>(n * 6);
        var normals = new List<Vector3>(n * 6);
        var triangles = new List<int>(n * 12);
        float h = depth * 0.5f;
        Cap(outline, h, Vector3.UnitZ, positions, normals, triangles);
        Cap(outline, -h, -Vector3.UnitZ, positions, normals, triangles);
        for (int i = 0; i < n; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % n];
            var edge = b - a;
            var side = Vector3.Normalize(new Vector3(edge.Y, -edge.X, 0f));
            var centre = Centroid(outline);
            if (Vector2.Dot(new Vector2(side.X, side.Y), (a + b) * 0.5f - centre) < 0f) side = -side;
            int first = positions.Count;
            positions.Add(new Vector3(a, h));
            positions.Add(new Vector3(b, h));
            positions.Add(new Vector3(b, -h));
            positions.Add(new Vector3(a, -h));
            for (int k = 0; k < 4; k++) normals.Add(side);
            Facing(positions, triangles, first, first + 1, first + 2, side);
            Facing(positions, triangles, first, first + 2, first + 3, side);
        }
        var mesh = new Mesh(name);
        mesh.SetVertices(positions.ToArray());
        mesh.SetTriangles(triangles.ToArray());
        mesh.Normals = normals.ToArray();
        return mesh;
    }

    static void Cap(ReadOnlySpan<Vector2> outline, float z, Vector3 normal, List<Vector3> positions, List<Vector3> normals, List<int> triangles)
    {
        int first = positions.Count;
        for (int i = 0; i < outline.Length; i++)
        {
            positions.Add(new Vector3(outline[i], z));
            normals.Add(normal);
        }
        for (int i = 1; i + 1 < outline.Length; i++) Facing(positions, triangles, first, first + i, first + i + 1, normal);
    }

    // Front faces are those whose corners give the normal cross(b - a, c - a).
    static void Facing(List<Vector3> positions, List<int> triangles, int a, int b, int c, Vector3 normal)
    {
        var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        triangles.Add(a);
        if (Vector3.Dot(n, normal) >= 0f) { triangles.Add(b); triangles.Add(c); }
        else { triangles.Add(c); triangles.Add(b); }
    }

    static Vector2 Centroid(ReadOnlySpan<Vector2> outline)
    {
        var sum = Vector2.Zero;
        for (int i = 0; i < outline.Length; i++) sum += outline[i];
        return sum / outline.Length;
    }
}
