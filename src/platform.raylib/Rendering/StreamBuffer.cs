using System.Numerics;
using Raylib_cs;

namespace Peekaloo.Engine.Window;

/// <summary>
/// Small meshes of a frame, moved into world space on the CPU and packed into one vertex buffer, so
/// that hundreds of objects sharing a texture and pass draw in a single call. The software renderer
/// pays a large fixed cost per drawn instance, which this avoids. 16-bit indices limit a chunk to
/// 65535 vertices; a draw never crosses a chunk. What stands still is not moved again: an item that
/// lands where it was last frame, unchanged, keeps its vertices, and only the stretches that
/// changed are sent to the GPU. Offsets (outline growth, lift toward the camera) are applied by the
/// shader, so a moving camera changes nothing here.
/// </summary>
internal sealed class StreamBuffer : IDisposable
{
    const int ChunkVertices = ushort.MaxValue;
    StreamVertex[] _vertices = new StreamVertex[16384];
    ushort[] _indices = new ushort[65536];
    int _vertexCount, _indexCount, _chunkStart;
    uint _vao, _vbo, _ebo;
    int _vboCapacity, _eboCapacity;
    StreamSlot[] _slots = new StreamSlot[256];
    int _slotCount, _lastSlotCount;
    // Stretches written this frame (vertex and index ranges, end exclusive), merged when close.
    readonly List<(int start, int end)> _dirtyVertices = new(), _dirtyIndices = new();
    const int MergeGap = 512;
    /// <summary>Vertices written (not reused) this frame.</summary>
    public int VerticesWritten { get; private set; }

    public int VertexCount => _vertexCount;
    public int IndexCount => _indexCount;
    /// <summary>First vertex of the chunk being filled; indices count from it.</summary>
    public int ChunkStart => _chunkStart;

    public void Begin()
    {
        _vertexCount = 0;
        _indexCount = 0;
        _chunkStart = 0;
        _lastSlotCount = _slotCount;
        _slotCount = 0;
        _dirtyVertices.Clear();
        _dirtyIndices.Clear();
        VerticesWritten = 0;
    }

    /// <summary>True when <paramref name="vertices"/> more do not fit the current chunk; the caller
    /// closes its draw and calls <see cref="StartChunk"/>.</summary>
    public bool NeedsNewChunk(int vertices) => _vertexCount - _chunkStart + vertices > ChunkVertices;

    public void StartChunk() => _chunkStart = _vertexCount;

    /// <summary>Adds the item's mesh in world space, or keeps it from last frame when it is the same in the same place.</summary>
    public void Append(in DrawItem item)
    {
        var mesh = item.Mesh;
        int n = mesh.VertexData.Length, t = mesh.TriangleData.Length;
        Ensure(n, t);
        if (_slotCount == _slots.Length) Array.Resize(ref _slots, _slots.Length * 2);
        ref var slot = ref _slots[_slotCount];
        // Only a slot filled last frame can still hold its vertices: a frame with fewer items may
        // have written over the places of the ones beyond.
        bool kept = _slotCount < _lastSlotCount && slot.Holds(item, _vertexCount, _indexCount, _chunkStart);
        _slotCount++;
        if (!kept)
        {
            slot.Mesh = mesh;
            slot.Version = mesh.Version;
            slot.World = item.World;
            slot.Color = item.Color;
            slot.Lit = item.Lit;
            slot.Emission = item.Emission;
            slot.Rim = item.Rim;
            slot.Offset = item.Offset;
            slot.VertexStart = _vertexCount;
            slot.IndexStart = _indexCount;
            slot.ChunkStart = _chunkStart;
            Write(item);
            Dirty(_dirtyVertices, _vertexCount, _vertexCount + n);
            Dirty(_dirtyIndices, _indexCount, _indexCount + t);
            VerticesWritten += n;
        }
        _vertexCount += n;
        _indexCount += t;
    }

    static void Dirty(List<(int start, int end)> ranges, int start, int end)
    {
        if (ranges.Count > 0 && start - ranges[^1].end <= MergeGap) ranges[^1] = (ranges[^1].start, end);
        else ranges.Add((start, end));
    }

    // Offsets travel in the fourth parameter byte: 128 is none, a step is a thousandth of a unit
    // (the scene shader reads it back the same way).
    public const float OffsetStep = 0.001f;

    void Write(in DrawItem item)
    {
        var mesh = item.Mesh;
        var positions = mesh.VertexData;
        var normals = mesh.NormalData;
        var uv = mesh.UVData;
        var colors = mesh.ColorData;
        var tris = mesh.TriangleData;
        int n = positions.Length;

        ref readonly var m = ref item.World;
        // Normals go through the inverse transpose; for rotation × scale that is the matrix over the squared scales.
        var inverseScale2 = new Vector3(
            1f / MathF.Max(m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13, 1e-12f),
            1f / MathF.Max(m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23, 1e-12f),
            1f / MathF.Max(m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33, 1e-12f));
        uint flat = Pack(item.Color);
        int offset = Math.Clamp((int)MathF.Round(item.Offset / OffsetStep) + 128, 0, 255);
        uint prm = Pack(item.Lit, item.Emission, item.Rim, 0f) | ((uint)offset << 24);
        bool hasUv = uv.Length == n, hasColors = colors.Length == n;

        int start = _vertexCount;
        var output = _vertices.AsSpan(start, n);
        for (int i = 0; i < n; i++)
        {
            ref var v = ref output[i];
            var nn = Vector3.TransformNormal(normals[i] * inverseScale2, m);
            float len2 = nn.LengthSquared();
            v.Position = Vector3.Transform(positions[i], m);
            v.Normal = len2 > 1e-20f ? nn / MathF.Sqrt(len2) : Vector3.UnitY;
            v.UV = hasUv ? uv[i] : default;
            v.Color = hasColors ? Pack(colors[i] * item.Color) : flat;
            v.Params = prm;
        }

        int baseIndex = start - _chunkStart;
        var idx = _indices.AsSpan(_indexCount, tris.Length);
        for (int i = 0; i < tris.Length; i++) idx[i] = (ushort)(baseIndex + tris[i]);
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

    /// <summary>Sends what changed of this frame's vertices and indices to the GPU.</summary>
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
                foreach (var (start, end) in _dirtyVertices)
                    Rlgl.UpdateVertexBuffer(_vbo, v + start, (end - start) * StreamVertex.Size, start * StreamVertex.Size);
            }
            if (_indexCount > _eboCapacity)
            {
                if (_ebo != 0) Rlgl.UnloadVertexBuffer(_ebo);
                _eboCapacity = _indices.Length;
                _ebo = Rlgl.LoadVertexBufferElement(ix, _eboCapacity * sizeof(ushort), true);
            }
            else
            {
                foreach (var (start, end) in _dirtyIndices)
                    Rlgl.UpdateVertexBufferElements(_ebo, ix + start, (end - start) * sizeof(ushort), start * sizeof(ushort));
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
