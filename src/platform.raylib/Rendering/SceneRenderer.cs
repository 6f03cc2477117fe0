using System.Numerics;
using Raylib_cs;

namespace Peekaloo.Engine.Window;

/// <summary>
/// Draws the scene from the main camera: the frame's <see cref="DrawList"/> turned into few GPU
/// calls. Small meshes are moved into world space on the CPU and drawn together per texture and
/// pass; large ones are drawn as instances from their own cached buffers. Solid surfaces first, then outline
/// hulls and the outlined bodies over them, soft shadows, blended surfaces back to front, particles.
/// The game's space is left-handed; the camera's matrices already mirror z, so only the culled face
/// flips (the game's front faces wind clockwise on screen).
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    const int CullFront = 0, CullBack = 1;
    const int EvictEveryFrames = 600;

    readonly SceneShader _shader;
    readonly GpuMeshCache _meshes;
    readonly GpuTextureCache _textures = new();
    readonly InstanceBuffer _instances = new();
    readonly DrawList _list = new();
    readonly StreamBuffer _stream = new();
    readonly List<DrawCommand> _commands = new();
    int _frame;
    readonly System.Diagnostics.Stopwatch _watch = new();

    public SceneRenderer()
    {
        _shader = new SceneShader();
        _meshes = new GpuMeshCache(_shader);
    }

    /// <summary>Draw calls issued in the last frame.</summary>
    public int DrawCalls { get; private set; }
    /// <summary>Triangles sent in the last frame (the software renderer's cost grows with them).</summary>
    public int Triangles { get; private set; }
    /// <summary>Mesh instances drawn in the last frame.</summary>
    public int Instances { get; private set; }
    public int Culled => _list.Culled;
    /// <summary>The camera matrix of the last frame drawn.</summary>
    public Matrix4x4 LastViewProjection => _list.ViewProjection;
    /// <summary>Milliseconds of the last frame spent gathering the picture and sending it to the GPU.</summary>
    public double BuildMilliseconds { get; private set; }
    public double SubmitMilliseconds { get; private set; }
    public double PrepareMilliseconds { get; private set; }

    /// <summary>The main camera's clear colour, or a sky tone when there is no camera.</summary>
    public static Color ClearColorOf(Engine engine) =>
        engine.Get<RenderWorld>().MainCamera?.ClearColor ?? new Color(0.62f, 0.82f, 0.95f);

    /// <summary>Draws the engine's scenes from its main camera into a target of the given size.</summary>
    public void Draw(Engine engine, int width, int height)
    {
        _frame++;
        DrawCalls = 0;
        Triangles = 0;
        Instances = 0;
        var world = engine.Get<RenderWorld>();
        var camera = world.MainCamera;
        if (camera == null || width <= 0 || height <= 0) return;

        _watch.Restart();
        _list.Build(world, camera, width, height);
        Instances = _list.Count;
        BuildMilliseconds = _watch.Elapsed.TotalMilliseconds;
        if (_list.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Prepare();
            PrepareMilliseconds = _watch.Elapsed.TotalMilliseconds - BuildMilliseconds;
            DrawItems(engine.Get<Lighting>());
            RestoreState();
        }
        SubmitMilliseconds = _watch.Elapsed.TotalMilliseconds - BuildMilliseconds;
        if (_frame % EvictEveryFrames == 0)
        {
            _meshes.Evict(_frame - EvictEveryFrames);
            _textures.Evict(_frame - EvictEveryFrames);
        }
    }

    // Meshes up to this size are moved into world space on the CPU and drawn together; larger ones
    // (floors, merged scenery) keep their own buffers and are drawn as instances.
    const int StreamedVertexLimit = 1024;

    void Prepare()
    {
        int n = _list.Count;
        _commands.Clear();
        _stream.Begin();
        _instances.EnsureCapacity(n);
        int instances = 0;
        for (int i = 0; i < n; i++)
        {
            ref readonly var it = ref _list[i];
            var mesh = it.Mesh;
            if (mesh.VertexCount <= StreamedVertexLimit)
            {
                if (_stream.NeedsNewChunk(mesh.VertexCount)) _stream.StartChunk();
                bool extend = _commands.Count > 0 && _commands[^1].Streamed &&
                              _commands[^1].ChunkStart == _stream.ChunkStart && SameState(_list[_commands[^1].Item], it);
                if (!extend)
                    _commands.Add(new DrawCommand { Item = i, Streamed = true, ChunkStart = _stream.ChunkStart, IndexStart = _stream.IndexCount });
                _stream.Append(it);
                var cmd = _commands[^1];
                cmd.IndexCount = _stream.IndexCount - cmd.IndexStart;
                _commands[^1] = cmd;
            }
            else
            {
                WriteInstance(instances, it);
                bool extend = _commands.Count > 0 && !_commands[^1].Streamed && _list[_commands[^1].Item].SharesBatchWith(it);
                if (extend)
                {
                    var cmd = _commands[^1];
                    cmd.InstanceCount++;
                    _commands[^1] = cmd;
                }
                else
                {
                    _commands.Add(new DrawCommand { Item = i, FirstInstance = instances, InstanceCount = 1 });
                }
                instances++;
            }
        }
        _stream.Upload(_shader);
        _instances.Upload(instances);
    }

    static bool SameState(in DrawItem a, in DrawItem b) =>
        ReferenceEquals(a.Texture, b.Texture) && a.Pass == b.Pass && a.DoubleSided == b.DoubleSided && a.Additive == b.Additive;

    void WriteInstance(int index, in DrawItem it)
    {
        var d = _instances.Data;
        ref readonly var m = ref it.World;
        int o = index * InstanceBuffer.FloatsPerInstance;
        // Rows of the column-vector matrix are the columns of our row-vector one.
        d[o] = m.M11; d[o + 1] = m.M21; d[o + 2] = m.M31; d[o + 3] = m.M41;
        d[o + 4] = m.M12; d[o + 5] = m.M22; d[o + 6] = m.M32; d[o + 7] = m.M42;
        d[o + 8] = m.M13; d[o + 9] = m.M23; d[o + 10] = m.M33; d[o + 11] = m.M43;
        d[o + 12] = it.Color.R; d[o + 13] = it.Color.G; d[o + 14] = it.Color.B; d[o + 15] = it.Color.A;
        d[o + 16] = it.Lit; d[o + 17] = it.Emission; d[o + 18] = it.Rim; d[o + 19] = it.Offset;
    }

    void DrawItems(Lighting light)
    {
        var viewProjection = _list.ViewProjection;
        int state = -1;
        for (int c = 0; c < _commands.Count; c++)
        {
            var cmd = _commands[c];
            ref readonly var first = ref _list[cmd.Item];
            int wanted = StateOf(first);
            if (wanted != state)
            {
                state = wanted;
                ApplyState(first);
                // Changing the blend mode flushes raylib's own batch, which may switch shaders.
                _shader.Begin(viewProjection, _list.CameraPosition, light, first.DoubleSided, Solid(first.Pass));
            }
            if (cmd.Streamed) DrawStreamed(first, cmd);
            else DrawInstanced(first, cmd);
        }
    }

    static int StateOf(in DrawItem it) => ((int)it.Pass << 2) | (it.DoubleSided ? 1 : 0) | (it.Additive ? 2 : 0);

    // Written to the colour buffer without blending.
    static bool Solid(DrawPass pass) => pass is DrawPass.Opaque or DrawPass.Outlined or DrawPass.SilhouetteCover or DrawPass.OutlineHull;

    static void ApplyState(in DrawItem it)
    {
        bool solid = it.Pass is DrawPass.Opaque or DrawPass.Outlined or DrawPass.SilhouetteCover;
        if (Solid(it.Pass)) Rlgl.DisableColorBlend();
        else
        {
            Rlgl.EnableColorBlend();
            Rlgl.SetBlendMode(it.Additive ? BlendMode.Additive : BlendMode.Alpha);
        }
        if (it.Pass == DrawPass.Silhouette) Rlgl.DisableDepthTest();
        else Rlgl.EnableDepthTest();
        if (solid) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask();
        if (it.DoubleSided) Rlgl.DisableBackfaceCulling();
        else
        {
            Rlgl.EnableBackfaceCulling();
            // The hull shows its back faces; everything else its front faces (GL's back faces).
            Rlgl.SetCullFace(it.Pass == DrawPass.OutlineHull ? CullBack : CullFront);
        }
    }

    static readonly float[] IdentityRow0 = [1, 0, 0, 0], IdentityRow1 = [0, 1, 0, 0], IdentityRow2 = [0, 0, 1, 0], White = [1, 1, 1, 1];

    unsafe void DrawStreamed(in DrawItem it, in DrawCommand cmd)
    {
        BindTexture(it.Texture);
        _shader.SetStreamed(true);
        _stream.Bind(_shader, cmd.ChunkStart);
        // Attributes not in the stream read these constants: an identity matrix and white.
        fixed (float* r0 = IdentityRow0) Rlgl.SetVertexAttributeDefault(_shader.Row0, r0, (int)ShaderAttributeDataType.Vec4, 4);
        fixed (float* r1 = IdentityRow1) Rlgl.SetVertexAttributeDefault(_shader.Row1, r1, (int)ShaderAttributeDataType.Vec4, 4);
        fixed (float* r2 = IdentityRow2) Rlgl.SetVertexAttributeDefault(_shader.Row2, r2, (int)ShaderAttributeDataType.Vec4, 4);
        fixed (float* w = White) Rlgl.SetVertexAttributeDefault(_shader.VertexColor, w, (int)ShaderAttributeDataType.Vec4, 4);
        Rlgl.DrawVertexArrayElements(cmd.IndexStart, cmd.IndexCount, null);
        DrawCalls++;
        Triangles += cmd.IndexCount / 3;
    }

    unsafe void DrawInstanced(in DrawItem it, in DrawCommand cmd)
    {
        var gpu = _meshes.Get(it.Mesh, _frame);
        if (gpu == null) return;
        BindTexture(it.Texture);
        _shader.SetStreamed(false);
        Rlgl.EnableVertexArray(gpu.Vao);
        _instances.Bind(_shader, cmd.FirstInstance);
        Rlgl.DrawVertexArrayElementsInstanced(0, gpu.IndexCount, null, cmd.InstanceCount);
        DrawCalls++;
        Triangles += gpu.IndexCount / 3 * cmd.InstanceCount;
    }

    void BindTexture(Texture? texture)
    {
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(_textures.Get(texture, _frame));
    }

    static void RestoreState()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Adds the last frame's draw calls to <paramref name="into"/> as world-space triangles; an
    /// instanced call too large for 16-bit indices becomes several.
    /// </summary>
    public void CaptureLastFrame(List<CapturedBatch> into)
    {
        for (int c = 0; c < _commands.Count; c++)
        {
            var cmd = _commands[c];
            ref readonly var it = ref _list[cmd.Item];
            uint texture = _textures.Get(it.Texture, _frame);
            if (cmd.Streamed) into.Add(_stream.Capture(cmd.ChunkStart, cmd.IndexStart, cmd.IndexCount, texture));
            else CaptureInstances(it.Mesh, cmd, texture, into);
        }
    }

    void CaptureInstances(Mesh mesh, in DrawCommand cmd, uint texture, List<CapturedBatch> into)
    {
        var positions = mesh.VertexData;
        var uv = mesh.UVData;
        var colors = mesh.ColorData;
        var tris = mesh.TriangleData;
        int n = positions.Length;
        int perBatch = Math.Max(1, ushort.MaxValue / Math.Max(1, n));
        var d = _instances.Data;
        for (int first = 0; first < cmd.InstanceCount; first += perBatch)
        {
            int count = Math.Min(perBatch, cmd.InstanceCount - first);
            var p = new Vector3[n * count];
            var t = new Vector2[n * count];
            var col = new byte[n * count * 4];
            var ix = new ushort[tris.Length * count];
            for (int k = 0; k < count; k++)
            {
                int o = (cmd.FirstInstance + first + k) * InstanceBuffer.FloatsPerInstance;
                var tint = new Color(d[o + 12], d[o + 13], d[o + 14], d[o + 15]);
                for (int v = 0; v < n; v++)
                {
                    var q = positions[v];
                    int w = k * n + v;
                    p[w] = new Vector3(
                        d[o] * q.X + d[o + 1] * q.Y + d[o + 2] * q.Z + d[o + 3],
                        d[o + 4] * q.X + d[o + 5] * q.Y + d[o + 6] * q.Z + d[o + 7],
                        d[o + 8] * q.X + d[o + 9] * q.Y + d[o + 10] * q.Z + d[o + 11]);
                    t[w] = uv.Length == n ? new Vector2(uv[v].X, 1f - uv[v].Y) : default;
                    var c = (colors.Length == n ? colors[v] : Color.White) * tint;
                    col[w * 4] = Color.Byte(c.R); col[w * 4 + 1] = Color.Byte(c.G);
                    col[w * 4 + 2] = Color.Byte(c.B); col[w * 4 + 3] = Color.Byte(c.A);
                }
                for (int i = 0; i < tris.Length; i++) ix[k * tris.Length + i] = (ushort)(k * n + tris[i]);
            }
            into.Add(new CapturedBatch(p, t, col, ix, texture));
        }
    }

    public void Dispose()
    {
        _instances.Dispose();
        _stream.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        _shader.Dispose();
    }
}
