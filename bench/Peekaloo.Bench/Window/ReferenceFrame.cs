using System.Numerics;
using Peekaloo.Engine.Window;
using RL = Raylib_cs;

namespace Peekaloo.Bench;

/// <summary>
/// The bare-library yardstick for one captured frame: the game's draw calls as meshes uploaded once
/// and drawn with the library's default material, then the UI's glyphs in the library's own font and
/// its image faces as plain rectangles. It draws at least the game's triangles and glyphs, and
/// nothing cheaper than the library's most direct calls.
/// </summary>
public sealed unsafe class ReferenceFrame : IDisposable
{
    readonly List<RL.Mesh> _meshes = new();
    readonly List<uint> _textures = new();
    readonly CapturedUiQuad[] _ui;
    readonly Matrix4x4 _viewProjection;
    readonly RL.Color _clear;
    RL.Material _material;

    public ReferenceFrame(List<CapturedBatch> batches, List<CapturedUiQuad> ui, Matrix4x4 viewProjection, RL.Color clear)
    {
        _viewProjection = viewProjection;
        _clear = clear;
        _ui = ui.ToArray();
        _material = RL.Raylib.LoadMaterialDefault();
        foreach (var b in batches)
        {
            if (b.Indices.Length == 0) continue;
            var mesh = new RL.Mesh { VertexCount = b.Positions.Length, TriangleCount = b.Indices.Length / 3 };
            mesh.Vertices = (float*)Copy(b.Positions.AsSpan());
            mesh.TexCoords = (float*)Copy(b.TexCoords.AsSpan());
            mesh.Colors = (byte*)Copy(b.Colors.AsSpan());
            mesh.Indices = (ushort*)Copy(b.Indices.AsSpan());
            RL.Raylib.UploadMesh(ref mesh, false);
            _meshes.Add(mesh);
            _textures.Add(b.TextureId);
        }
        Triangles = 0;
        foreach (var m in _meshes) Triangles += m.TriangleCount;
        foreach (var q in _ui) if (q.Codepoint != 0) Glyphs++; else Quads++;
    }

    public int DrawCalls => _meshes.Count;
    public int Triangles { get; }
    public int Glyphs { get; }
    public int Quads { get; }

    static void* Copy<T>(Span<T> data) where T : unmanaged
    {
        uint bytes = (uint)(data.Length * sizeof(T));
        void* p = RL.Raylib.MemAlloc(Math.Max(1u, bytes));
        data.CopyTo(new Span<T>(p, data.Length));
        return p;
    }

    /// <summary>Draws and presents the frame; <paramref name="ui"/> false leaves the glyphs and quads out.</summary>
    public void Draw(bool ui)
    {
        RL.Raylib.BeginDrawing();
        RL.Raylib.ClearBackground(_clear);
        if (_meshes.Count > 0)
        {
            RL.Rlgl.DrawRenderBatchActive();
            var projection = RL.Rlgl.GetMatrixProjection();
            var modelView = RL.Rlgl.GetMatrixModelview();
            RL.Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_viewProjection));
            RL.Rlgl.SetMatrixModelView(Matrix4x4.Identity);
            RL.Rlgl.EnableDepthTest();
            // The game's space is mirrored, so its front faces are the library's back faces.
            RL.Rlgl.SetCullFace(0);
            for (int i = 0; i < _meshes.Count; i++)
            {
                _material.Maps[0].Texture.Id = _textures[i];
                RL.Raylib.DrawMesh(_meshes[i], _material, Matrix4x4.Identity);
            }
            RL.Rlgl.SetCullFace(1);
            RL.Rlgl.DisableDepthTest();
            RL.Rlgl.SetMatrixProjection(projection);
            RL.Rlgl.SetMatrixModelView(modelView);
        }
        if (ui)
        {
            var font = RL.Raylib.GetFontDefault();
            var white = new RL.Color(255, 255, 255, 255);
            for (int i = 0; i < _ui.Length; i++)
            {
                ref readonly var q = ref _ui[i];
                if (q.Codepoint == 0) RL.Raylib.DrawRectangleRec(new RL.Rectangle(q.X, q.Y, q.Width, q.Height), white);
                else RL.Raylib.DrawTextCodepoint(font, q.Codepoint, new Vector2(q.X, q.Y), q.FontSize, white);
            }
        }
        RL.Raylib.EndDrawing();
    }

    public void Dispose()
    {
        foreach (var m in _meshes) RL.Raylib.UnloadMesh(m);
        _meshes.Clear();
        _material.Maps[0].Texture.Id = RL.Rlgl.GetTextureIdDefault();
        RL.Raylib.UnloadMaterial(_material);
    }
}
