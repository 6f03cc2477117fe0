/*
 * Turns engine meshes into vertex and index buffers on the graphics card and remembers them
 * between frames. Get is the way in: it stamps the entry with the frame, calls Upload when the
 * stored version differs from the mesh's, and returns the entry or null. Upload converts the data
 * in scratch arrays shared by all meshes, then overwrites the existing buffers or replaces them.
 * Evict and Dispose free buffers through Release, so all of these calls need the window's graphics
 * context to be alive.
 */
using System.Numerics;
using Raylib_cs;

namespace Peekaloo.Engine.Window;

/// <summary>
/// Keeps one set of GPU buffers per mesh. A mesh is uploaded when first drawn and again only when
/// its version moves on (in place when its size is the same); meshes not drawn for a while are let go.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    const int MaxVertices = ushort.MaxValue;
    /// <summary>
    /// Keyed by object identity, so two meshes with equal contents still get separate buffers.
    /// </summary>
    readonly Dictionary<Mesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    readonly List<Mesh> _evict = new();
    readonly SceneShader _shader;
    /// <summary>
    /// Scratch space that only grows; its contents matter only within one Upload, and entries past
    /// the current mesh's size are leftovers.
    /// </summary>
    ushort[] _indices = new ushort[1024];
    byte[] _colors = new byte[4096];
    Vector2[] _uv = new Vector2[1024];

    public GpuMeshCache(SceneShader shader) => _shader = shader;

    public int Count => _meshes.Count;

    /// <summary>The uploaded mesh, or null when it cannot be drawn.</summary>
    public GpuMesh? Get(Mesh mesh, int frame)
    {
        if (!_meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh();
            _meshes.Add(mesh, gpu);
        }
        // Stamped for unusable meshes too, so they stay cached, and their failure remembered,
        // while they are still asked for.
        gpu.LastUsedFrame = frame;
        if (gpu.Version != mesh.Version) Upload(mesh, gpu);
        return gpu.Unusable ? null : gpu;
    }

    unsafe void Upload(Mesh mesh, GpuMesh gpu)
    {
        // Must be read before the next line overwrites the version; -1 marks an entry never
        // uploaded.
        bool firstUpload = gpu.Version < 0;
        // Recorded even if the mesh is refused below, so a bad mesh is not examined again until
        // its version changes.
        gpu.Version = mesh.Version;
        int n = mesh.VertexCount;
        if (n > MaxVertices || !mesh.IsDrawable)
        {
            // Warns only on turning unusable, not again for each new version that is still too
            // large.
            if (n > MaxVertices && !gpu.Unusable)
                EngineLog.Warning($"Mesh '{mesh.Name}' has {n} vertices; at most {MaxVertices} can be drawn.");
            Release(gpu);
            gpu.Unusable = true;
            return;
        }
        gpu.Unusable = false;
        var tris = mesh.TriangleData;
        // Grows to at least double: from 1024, a need of 1500 gives 2048, while 5000 gives 5000.
        if (_indices.Length < tris.Length) _indices = new ushort[Math.Max(tris.Length, _indices.Length * 2)];
        for (int i = 0; i < tris.Length; i++) _indices[i] = (ushort)tris[i];
        if (_uv.Length < n) _uv = new Vector2[Math.Max(n, _uv.Length * 2)];
        var uv = mesh.UVData;
        // UVs count only when there is one per vertex; otherwise zeros replace what the previous
        // mesh left in the scratch array.
        if (uv.Length == n) uv.CopyTo(_uv);
        else Array.Clear(_uv, 0, n);
        if (_colors.Length < n * 4) _colors = new byte[Math.Max(n * 4, _colors.Length * 2)];
        var colors = mesh.ColorData;
        for (int i = 0; i < n; i++)
        {
            // Without exactly one colour per vertex the mesh is white, which leaves a multiplied
            // texture or tint unchanged.
            var c = colors.Length == n ? colors[i] : Color.White;
            _colors[i * 4] = Color.Byte(c.R);
            _colors[i * 4 + 1] = Color.Byte(c.G);
            _colors[i * 4 + 2] = Color.Byte(c.B);
            _colors[i * 4 + 3] = Color.Byte(c.A);
        }
        var positions = mesh.VertexData;
        var normals = mesh.NormalData;

        // A mesh that changes after its first upload is treated as dynamic from then on.
        if (!firstUpload) gpu.Dynamic = true;
        fixed (Vector3* p = positions)
        fixed (Vector3* nm = normals)
        fixed (Vector2* t = _uv)
        fixed (byte* c = _colors)
        fixed (ushort* ix = _indices)
        {
            // Updating in place cannot resize a buffer, so both counts must match. Byte sizes
            // follow the element types: 12 for a Vector3, 8 for a Vector2, 4 for a colour, 2 for
            // an index.
            if (gpu.Vao != 0 && gpu.VertexCount == n && gpu.IndexCount == tris.Length)
            {
                Rlgl.UpdateVertexBuffer(gpu.Positions, p, n * 12, 0);
                Rlgl.UpdateVertexBuffer(gpu.Normals, nm, n * 12, 0);
                Rlgl.UpdateVertexBuffer(gpu.TexCoords, t, n * 8, 0);
                Rlgl.UpdateVertexBuffer(gpu.Colors, c, n * 4, 0);
                // The index buffer binding belongs to the vertex array, so that is bound around
                // the update.
                Rlgl.EnableVertexArray(gpu.Vao);
                Rlgl.UpdateVertexBufferElements(gpu.Indices, ix, tris.Length * 2, 0);
                Rlgl.DisableVertexArray();
                return;
            }
            // Clears the old handles and counts but keeps Dynamic, which the new buffers are
            // created with.
            Release(gpu);
            bool dynamic = gpu.Dynamic;
            gpu.Vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(gpu.Vao);
            gpu.Positions = Buffer(p, n * 12, dynamic, _shader.Position, 3, Rlgl.FLOAT, false);
            gpu.TexCoords = Buffer(t, n * 8, dynamic, _shader.TexCoord, 2, Rlgl.FLOAT, false);
            gpu.Normals = Buffer(nm, n * 12, dynamic, _shader.Normal, 3, Rlgl.FLOAT, false);
            // Normalized, so the shader sees bytes 0 to 255 as 0 to 1.
            gpu.Colors = Buffer(c, n * 4, dynamic, _shader.VertexColor, 4, Rlgl.UNSIGNED_BYTE, true);
            gpu.Indices = Rlgl.LoadVertexBufferElement(ix, tris.Length * 2, dynamic);
            Rlgl.DisableVertexArray();
            gpu.VertexCount = n;
            gpu.IndexCount = tris.Length;
        }
    }

    /// <summary>
    /// Loading leaves the new buffer bound, and the attribute call ties that buffer to the location
    /// in the bound vertex array; the caller must therefore bind the array first. Stride 0 means
    /// tightly packed.
    /// </summary>
    static unsafe uint Buffer(void* data, int bytes, bool dynamic, int location, int components, int type, bool normalized)
    {
        uint id = Rlgl.LoadVertexBuffer(data, bytes, dynamic);
        Rlgl.SetVertexAttribute((uint)location, components, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute((uint)location);
        return id;
    }

    static void Release(GpuMesh gpu)
    {
        // Vao 0 means no buffers are held, which makes a repeated call harmless.
        if (gpu.Vao == 0) return;
        Rlgl.UnloadVertexBuffer(gpu.Positions);
        Rlgl.UnloadVertexBuffer(gpu.TexCoords);
        Rlgl.UnloadVertexBuffer(gpu.Normals);
        Rlgl.UnloadVertexBuffer(gpu.Colors);
        Rlgl.UnloadVertexBuffer(gpu.Indices);
        Rlgl.UnloadVertexArray(gpu.Vao);
        gpu.Vao = 0;
        gpu.VertexCount = gpu.IndexCount = 0;
    }

    /// <summary>Lets go of meshes not drawn since <paramref name="oldestFrame"/>.</summary>
    public void Evict(int oldestFrame)
    {
        // Collected first and removed after the walk. A mesh last used exactly in oldestFrame
        // stays; an evicted one is uploaded afresh, as non-dynamic, if drawn again.
        foreach (var (mesh, gpu) in _meshes)
            if (gpu.LastUsedFrame < oldestFrame) _evict.Add(mesh);
        for (int i = 0; i < _evict.Count; i++)
        {
            Release(_meshes[_evict[i]]);
            _meshes.Remove(_evict[i]);
        }
        _evict.Clear();
    }

    public void Dispose()
    {
        foreach (var gpu in _meshes.Values) Release(gpu);
        _meshes.Clear();
    }
}
