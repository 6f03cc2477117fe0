using System.Numerics;

namespace Peekaloo.Engine;

/// <summary>
/// Geometry that can change while the game runs: vertices, triangles (three indices each),
/// texture coordinates, optional vertex colours and normals. Front faces wind so that
/// cross(b − a, c − a) points out of the front (clockwise seen from the front in the game's
/// left-handed space). Normals that were never set are worked out from the triangles whenever the
/// geometry changes. <see cref="Version"/> grows with every change, so a drawing backend uploads
/// only what changed. UV (0, 0) is a texture's bottom-left corner.
/// </summary>
public sealed class Mesh
{
    static int _nextId;

    Vector3[] _vertices = [];
    int[] _triangles = [];
    Vector2[] _uv = [];
    Color[] _colors = [];
    Vector3[] _normals = [];
    bool _normalsGiven;
    bool _normalsStale = true;
    bool _boundsStale = true;
    MeshBounds _bounds;
    int _maxIndex = -1;

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }
    /// <summary>Unique number of this mesh in the process (batching and caches key on it).</summary>
    public int Id { get; } = Interlocked.Increment(ref _nextId);
    /// <summary>A coarser version drawn in this mesh's place where it covers only a few pixels
    /// (many units far away); none draws this mesh at every size.</summary>
    public Mesh? LowDetail { get; set; }

    /// <summary>Grows on every change of the geometry.</summary>
    public int Version { get; private set; }
    public int VertexCount => _vertices.Length;
    public int IndexCount => _triangles.Length;

    /// <summary>A copy of the vertices; setting copies the given ones in.</summary>
    public Vector3[] Vertices { get => (Vector3[])_vertices.Clone(); set => SetVertices(value); }
    public int[] Triangles { get => (int[])_triangles.Clone(); set => SetTriangles(value); }
    public Vector2[] UV { get => (Vector2[])_uv.Clone(); set => SetUV(value); }
    /// <summary>Vertex colours (empty: white).</summary>
    public Color[] Colors { get => (Color[])_colors.Clone(); set => SetColors(value); }

    /// <summary>Normals; setting them turns off the automatic ones until <see cref="RecalculateNormals"/>.</summary>
    public Vector3[] Normals
    {
        get => (Vector3[])NormalData.ToArray();
        set
        {
            Copy(ref _normals, value);
            _normalsGiven = true;
            _normalsStale = false;
            Version++;
        }
    }

    public ReadOnlySpan<Vector3> VertexData => _vertices;
    public ReadOnlySpan<int> TriangleData => _triangles;
    public ReadOnlySpan<Vector2> UVData => _uv;
    public ReadOnlySpan<Color> ColorData => _colors;

    /// <summary>Normals for drawing (worked out first when stale).</summary>
    public ReadOnlySpan<Vector3> NormalData
    {
        get
        {
            if (_normalsGiven ? _normals.Length != _vertices.Length : _normalsStale) ComputeNormals();
            return _normals;
        }
    }

    public MeshBounds Bounds
    {
        get
        {
            if (_boundsStale)
            {
                _bounds = MeshBounds.Of(_vertices);
                _boundsStale = false;
            }
            return _bounds;
        }
    }

    /// <summary>True when there are triangles and every index names an existing vertex.</summary>
    public bool IsDrawable => _triangles.Length > 0 && _maxIndex < _vertices.Length;

    public void SetVertices(ReadOnlySpan<Vector3> vertices)
    {
        Copy(ref _vertices, vertices);
        GeometryChanged();
    }

    /// <summary>Sets the triangles; their count must be a multiple of three and no index negative.</summary>
    public void SetTriangles(ReadOnlySpan<int> triangles)
    {
        if (triangles.Length % 3 != 0)
            throw new ArgumentException($"Triangle index count {triangles.Length} is not a multiple of 3.", nameof(triangles));
        int max = -1;
        for (int i = 0; i < triangles.Length; i++)
        {
            if (triangles[i] < 0) throw new ArgumentException($"Triangle index {triangles[i]} is negative.", nameof(triangles));
            if (triangles[i] > max) max = triangles[i];
        }
        if (max >= _vertices.Length)
            throw new ArgumentException($"Triangle index {max} is out of range for {_vertices.Length} vertices.", nameof(triangles));
        Copy(ref _triangles, triangles);
        _maxIndex = max;
        GeometryChanged();
    }

    /// <summary>Texture coordinates, one per vertex (any other count draws without them).</summary>
    public void SetUV(ReadOnlySpan<Vector2> uv)
    {
        Copy(ref _uv, uv);
        Version++;
    }

    public void SetColors(ReadOnlySpan<Color> colors)
    {
        Copy(ref _colors, colors);
        Version++;
    }

    /// <summary>Works the normals out from the triangles now and keeps doing so after each change.</summary>
    public void RecalculateNormals()
    {
        _normalsGiven = false;
        ComputeNormals();
        Version++;
    }

    public void RecalculateBounds() => _boundsStale = true;

    /// <summary>Removes all geometry.</summary>
    public void Clear()
    {
        _vertices = [];
        _triangles = [];
        _uv = [];
        _colors = [];
        _normals = [];
        _normalsGiven = false;
        _maxIndex = -1;
        GeometryChanged();
    }

    void GeometryChanged()
    {
        _normalsStale = true;
        _boundsStale = true;
        Version++;
    }

    // Smooth normals: each face adds its area-weighted normal to its corners.
    void ComputeNormals()
    {
        if (_normals.Length != _vertices.Length) _normals = new Vector3[_vertices.Length];
        else Array.Clear(_normals);
        if (_maxIndex < _vertices.Length)
        {
            for (int t = 0; t + 2 < _triangles.Length; t += 3)
            {
                int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
                var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
                _normals[a] += n;
                _normals[b] += n;
                _normals[c] += n;
            }
        }
        for (int i = 0; i < _normals.Length; i++)
        {
            var n = MathEx.SafeNormalize(_normals[i]);
            _normals[i] = n == Vector3.Zero ? Vector3.UnitY : n;
        }
        _normalsStale = false;
    }

    // Reuses the array when the length matches, so meshes rebuilt every frame allocate nothing.
    static void Copy<T>(ref T[] target, ReadOnlySpan<T> source)
    {
        if (target.Length != source.Length) target = new T[source.Length];
        source.CopyTo(target);
    }

    public override string ToString() => $"{Name} ({_vertices.Length} vertices, {_triangles.Length / 3} triangles)";
}
