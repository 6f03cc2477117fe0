/*
 * Gathers vertices and triangle corners in lists until ToMesh hands them to a new Mesh. Vertex
 * returns the index that Triangle takes, so vertices are added before the triangles that use them.
 * From starts with an existing mesh's data, so more can be appended to it. Copies of the struct
 * share the same lists.
 */
using System.Numerics;

namespace Peekaloo.Engine;

/// <summary>Collects vertices and triangles while a shape is built.</summary>
internal struct ShapeWriter
{
    List<Vector3> _positions;
    List<Vector3> _normals;
    List<Vector2> _uv;
    List<int> _indices;

    /// <summary>
    /// The counts only reserve room; the lists grow past them. A default instance has null lists.
    /// </summary>
    public ShapeWriter(int vertices, int indices)
    {
        _positions = new List<Vector3>(vertices);
        _normals = new List<Vector3>(vertices);
        _uv = new List<Vector2>(vertices);
        _indices = new List<int>(indices);
    }

    public static ShapeWriter From(Mesh mesh, int extraVertices, int extraIndices)
    {
        var w = new ShapeWriter(mesh.VertexCount + extraVertices, mesh.IndexCount + extraIndices);
        w._positions.AddRange(mesh.VertexData.ToArray());
        w._normals.AddRange(mesh.NormalData.ToArray());
        w._uv.AddRange(mesh.UVData.ToArray());
        w._indices.AddRange(mesh.TriangleData.ToArray());
        return w;
    }

    public readonly int Count => _positions.Count;

    /// <summary>
    /// One entry goes into each list, so position, normal and UV share one index.
    /// </summary>
    public readonly int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uv.Add(uv);
        return _positions.Count - 1;
    }

    public readonly void Triangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    public readonly Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_positions));
        mesh.SetUV(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_uv));
        mesh.SetTriangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_indices));
        mesh.Normals = _normals.ToArray();
        return mesh;
    }
}
