using System.Numerics;
using Raylib_cs;

namespace Peekaloo.Engine.Window;

/// <summary>
/// Small meshes of a frame, moved into world space on the CPU and packed into one vertex buffer, so
/// that hundreds of objects sharing a texture and pass draw in a single call. The software renderer
/// pays a large fixed cost per drawn instance, which this avoids. 16-bit indices limit a chunk to
/// 65535 vertices; a draw never crosses a chunk.
/// </summary>
internal sealed class StreamBuffer : IDisposable
{
    const int ChunkVertices = ushort.MaxValue;
    StreamVertex[] _vertices = new StreamVertex[16384];
    ushort[] _indices = new ushort[65536];
    int _vertexCount, _indexCount, _chunkStart;
    uint _vao, _vbo, _ebo;
    int _vboCapacity, _eboCapacity;

    public int VertexCount => _vertexCount;
    public int IndexCount => _indexCount;
    /// <summary>First vertex of the chunk being filled; indices count from it.</summary>
    public int ChunkStart => _chunkStart;

    public void Begin()
    {
        _vertexCount = 0;
        _indexCount = 0;
        _chunkStart = 0;
    }

    /// <summary>True when <paramref name="vertices"/> more do not fit the current chunk; the caller
    /// closes its draw and calls <see cref="StartChunk"/>.</summary>
    public bool NeedsNewChunk(int vertices) => _vertexCount - _chunkStart + vertices > ChunkVertices;

    public void StartChunk() => _chunkStart = _vertexCount;

    /// <summary>Writes the item's mesh in world space; offsets (outline growth, decal lift) applied here.</summary>
    public void Append(in DrawItem item, Vector3 eye)
    {
        var mesh = item.Mesh;
        var positions = mesh.VertexData;
        var normals = mesh.NormalData;
        var uv = mesh.UVData;
        var colors = mesh.ColorData;
        var tris = mesh.TriangleData;
        int n = positions.Length;
        Ensure(n, tris.Length);

        ref readonly var m = ref item.World;
        // Normals go through the inverse transpose; for rotation × scale that is the matrix over the squared scales.
        var inverseScale2 = new Vector3(
            1f / MathF.Max(m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13, 1e-12f),
            1f / MathF.Max(m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23, 1e-12f),
            1f / MathF.Max(m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33, 1e-12f));
        uint flat = Pack(item.Color);
        uint prm = Pack(item.Lit, item.Emission, item.Rim, 0f);
        bool hasUv = uv.Length == n, hasColors = colors.Length == n;
        float grow = item.Offset > 0f ? item.Offset : 0f;
        float lift = item.Offset < 0f ? -item.Offset : 0f;

        int start = _vertexCount;
        var output = _vertices.AsSpan(start, n);
        for (int i = 0; i < n; i++)
        {
            ref var v = ref output[i];
            var p = Vector3.Transform(positions[i], m);
            var nn = Vector3.TransformNormal(normals[i] * inverseScale2, m);
            float len2 = nn.LengthSquared();
            nn = len2 > 1e-20f ? nn / MathF.Sqrt(len2) : Vector3.UnitY;
            if (grow > 0f) p += nn * grow;
            else if (lift > 0f)
            {
                var toEye = eye - p;
                float d2 = toEye.LengthSquared();
                if (d2 > 1e-12f) p += toEye * (lift / MathF.Sqrt(d2));
            }
            v.Position = p;
            v.Normal = nn;
            v.UV = hasUv ? uv[i] : default;
            v.Color = hasColors ? Pack(colors[i] * item.Color) : flat;
            v.Params = prm;
        }
        _vertexCount += n;

        int baseIndex = start - _chunkStart;
        var idx = _indices.AsSpan(_indexCount, tris.Length);
        for (int i = 0; i < tris.Length; i++) idx[i] = (ushort)(baseIndex + tris[i]);
        _indexCount += tris.Length;
    }

    void Ensure(int vertices, int indices)
    {
        if (_vertexCount + vertices > _vertices.Length)
            Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + vertices));
        if (_indexCount + indices > _indices.Length)
            Array.Resize(ref _indices, Math.Max(_indices.Length * 2, _indexCount + indices));
    }

    static uint Pack(Color c) => Pack(c.R, c.G, c.B, c.A);

    static uint Pack(float r, float g, float b, float a) =>
        Color.Byte(r) | ((uint)Color.Byte(g) << 8) | ((uint)Color.Byte(b) << 16) | ((uint)Color.Byte(a) << 24);

    /// <summary>Sends this frame's vertices and indices to the GPU.</summary>
    public unsafe void Upload(SceneShader shader)
    {
        if (_vertexCount == 0) return;
        if (_vao == 0)
        {
            _vao = Rlgl.LoadVertexArray();
        }
        Rlgl.EnableVertexArray(_vao);
        fixed (StreamVertex* v = _vertices)
        fixed (ushort* ix = _indices)
        {
            if (_vertexCount > _vboCapacity)
            {
                if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
                _vboCapacity = _vertices.Length;
                _vbo = Rlgl.LoadVertexBuffer(v, _vboCapacity * StreamVertex.Size, true);
            }
            else
            {
                Rlgl.UpdateVertexBuffer(_vbo, v, _vertexCount * StreamVertex.Size, 0);
            }
            if (_indexCount > _eboCapacity)
            {
                if (_ebo != 0) Rlgl.UnloadVertexBuffer(_ebo);
                _eboCapacity = _indices.Length;
                _ebo = Rlgl.LoadVertexBufferElement(ix, _eboCapacity * sizeof(ushort), true);
            }
            else
            {
                Rlgl.UpdateVertexBufferElements(_ebo, ix, _indexCount * sizeof(ushort), 0);
            }
        }
        // Matrix rows and vertex colours are not in the stream: the shader reads their defaults.
        Rlgl.DisableVertexAttribute((uint)shader.Row0);
        Rlgl.DisableVertexAttribute((uint)shader.Row1);
        Rlgl.DisableVertexAttribute((uint)shader.Row2);
        Rlgl.DisableVertexAttribute((uint)shader.VertexColor);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Binds the stream with its attributes starting at <paramref name="chunkStart"/>.</summary>
    public void Bind(SceneShader shader, int chunkStart)
    {
        Rlgl.EnableVertexArray(_vao);
        Rlgl.EnableVertexBuffer(_vbo);
        int o = chunkStart * StreamVertex.Size;
        Attribute(shader.Position, 3, Rlgl.FLOAT, false, o);
        Attribute(shader.Normal, 3, Rlgl.FLOAT, false, o + 12);
        Attribute(shader.TexCoord, 2, Rlgl.FLOAT, false, o + 24);
        Attribute(shader.InstanceColor, 4, Rlgl.UNSIGNED_BYTE, true, o + 32);
        Attribute(shader.Params, 4, Rlgl.UNSIGNED_BYTE, true, o + 36);
    }

    static void Attribute(int location, int size, int type, bool normalized, int offset)
    {
        Rlgl.SetVertexAttribute((uint)location, size, type, normalized, StreamVertex.Size, offset);
        Rlgl.EnableVertexAttribute((uint)location);
        Rlgl.SetVertexAttributeDivisor((uint)location, 0);
    }

    /// <summary>A stretch of this frame's indices with the vertices they use, as a batch of its own.</summary>
    public CapturedBatch Capture(int chunkStart, int indexStart, int indexCount, uint textureId)
    {
        int lo = int.MaxValue, hi = -1;
        for (int i = 0; i < indexCount; i++)
        {
            int v = _indices[indexStart + i];
            lo = Math.Min(lo, v);
            hi = Math.Max(hi, v);
        }
        int n = Math.Max(0, hi - lo + 1);
        var p = new Vector3[n];
        var t = new Vector2[n];
        var c = new byte[n * 4];
        for (int i = 0; i < n; i++)
        {
            ref readonly var v = ref _vertices[chunkStart + lo + i];
            p[i] = v.Position;
            t[i] = new Vector2(v.UV.X, 1f - v.UV.Y);
            BitConverter.TryWriteBytes(c.AsSpan(i * 4), v.Color);
        }
        var ix = new ushort[indexCount];
        for (int i = 0; i < indexCount; i++) ix[i] = (ushort)(_indices[indexStart + i] - lo);
        return new CapturedBatch(p, t, c, ix, textureId);
    }

    public void Dispose()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        if (_ebo != 0) Rlgl.UnloadVertexBuffer(_ebo);
        if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
        _vbo = _ebo = _vao = 0;
    }
}
