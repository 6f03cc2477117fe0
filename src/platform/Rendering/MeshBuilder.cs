using System.Numerics;
using System.Runtime.InteropServices;

namespace Peekaloo.Engine;

/// <summary>
/// Joins shapes into one mesh, each placed by a transform and tinted through vertex colours, so a
/// piece of furniture or a hat draws as one mesh. When parts have coarse versions, the result gets
/// one too, joined from them.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<(Mesh mesh, Matrix4x4 transform, Color color)> _parts = new();
    readonly List<Vector3> _positions = new();
    readonly List<Vector3> _normals = new();
    readonly List<Vector2> _uv = new();
    readonly List<Color> _colors = new();
    readonly List<int> _indices = new();

    public int VertexCount => _positions.Count;

    public MeshBuilder Add(Mesh mesh, Vector3 position, Color color) =>
        Add(mesh, Matrix4x4.CreateTranslation(position), color);

    public MeshBuilder Add(Mesh mesh, Vector3 position, Vector3 eulerDegrees, Vector3 scale, Color color) =>
        Add(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(MathEx.Euler(eulerDegrees)) * Matrix4x4.CreateTranslation(position), color);

    /// <summary>Adds a copy of <paramref name="mesh"/> moved by <paramref name="transform"/> (row vectors).</summary>
    public MeshBuilder Add(Mesh mesh, Matrix4x4 transform, Color color)
    {
        _parts.Add((mesh, transform, color));
        Append(mesh, transform, color);
        return this;
    }

    void Append(Mesh mesh, Matrix4x4 transform, Color color)
    {
        int start = _positions.Count;
        var vertices = mesh.VertexData;
        var normals = mesh.NormalData;
        var uv = mesh.UVData;
        var colors = mesh.ColorData;
        if (!Matrix4x4.Invert(transform, out var inverse)) inverse = Matrix4x4.Identity;
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (int i = 0; i < vertices.Length; i++)
        {
            _positions.Add(Vector3.Transform(vertices[i], transform));
            _normals.Add(MathEx.SafeNormalize(Vector3.TransformNormal(normals[i], normalMatrix)));
            _uv.Add(uv.Length == vertices.Length ? uv[i] : Vector2.Zero);
            _colors.Add(colors.Length == vertices.Length ? colors[i] * color : color);
        }
        // A mirroring transform turns the faces inside out; swap two corners to keep them facing out.
        bool mirrored = transform.GetDeterminant() < 0f;
        var tris = mesh.TriangleData;
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            _indices.Add(start + tris[t]);
            _indices.Add(start + (mirrored ? tris[t + 2] : tris[t + 1]));
            _indices.Add(start + (mirrored ? tris[t + 1] : tris[t + 2]));
        }
    }

    public Mesh Build(string name = "Combined")
    {
        var mesh = ToMesh(name);
        bool anyCoarse = false;
        foreach (var part in _parts) anyCoarse |= part.mesh.LowDetail != null;
        if (anyCoarse)
        {
            var coarse = new MeshBuilder();
            foreach (var (m, t, c) in _parts) coarse.Append(m.LowDetail ?? m, t, c);
            mesh.LowDetail = coarse.ToMesh(name + " (coarse)");
        }
        return mesh;
    }

    Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(CollectionsMarshal.AsSpan(_positions));
        mesh.SetUV(CollectionsMarshal.AsSpan(_uv));
        mesh.SetColors(CollectionsMarshal.AsSpan(_colors));
        mesh.SetTriangles(CollectionsMarshal.AsSpan(_indices));
        mesh.Normals = _normals.ToArray();
        return mesh;
    }
}
