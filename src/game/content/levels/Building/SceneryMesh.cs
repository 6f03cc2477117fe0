using System.Numerics;
using Peekaloo.Engine;

namespace Game.Content.Levels.Building;

/// <summary>
/// Collects the level's static scenery into few meshes (one draw each), starting a new one before a
/// mesh outgrows what the drawing backend indexes (65 535 vertices). With a cell size, pieces are
/// grouped by the square of the floor their centre stands on, so the camera leaves out the groups it
/// does not see instead of drawing the whole level's furniture every frame.
/// </summary>
public sealed class SceneryMesh
{
    const int MaxVertices = 60000;

    readonly List<Mesh> _done = new();
    readonly string _name;
    readonly float _cellSize;
    // Cells in the order first used, so the same level always makes the same objects.
    readonly List<(long cell, MeshBuilder builder)> _cells = new();
    int _current = -1;

    /// <param name="cellSize">Side of the floor squares pieces are grouped by; 0 puts everything in one group.</param>
    public SceneryMesh(string name, float cellSize = 0f)
    {
        _name = name;
        _cellSize = cellSize;
    }

    /// <summary>The builder to write the next piece into when pieces are not grouped; call <see cref="EndPiece"/> after it.</summary>
    public MeshBuilder Builder => BuilderAt(Vector2.Zero);

    /// <summary>The builder for a piece whose centre stands at <paramref name="position"/> (x, z); call <see cref="EndPiece"/> after it.</summary>
    public MeshBuilder BuilderAt(Vector2 position)
    {
        long cell = CellOf(position);
        for (int i = 0; i < _cells.Count; i++)
        {
            if (_cells[i].cell != cell) continue;
            _current = i;
            return _cells[i].builder;
        }
        _cells.Add((cell, new MeshBuilder()));
        _current = _cells.Count - 1;
        return _cells[_current].builder;
    }

    /// <summary>Closes the current mesh when it is nearly full, so that a piece never spans two meshes.</summary>
    public void EndPiece()
    {
        if (_current < 0) return;
        var (cell, builder) = _cells[_current];
        if (builder.VertexCount < MaxVertices - 6000) return;
        Close(builder);
        _cells[_current] = (cell, new MeshBuilder());
    }

    /// <summary>Makes one drawn object per mesh under <paramref name="parent"/>; returns their renderers.</summary>
    public List<MeshRenderer> Flush(Transform parent, Material material)
    {
        for (int i = 0; i < _cells.Count; i++) Close(_cells[i].builder);
        _cells.Clear();
        _current = -1;
        var renderers = new List<MeshRenderer>(_done.Count);
        for (int i = 0; i < _done.Count; i++)
        {
            var part = new SceneObject(_done.Count == 1 ? _name : $"{_name} {i}", parent) { Layer = Layers.Ignore };
            part.AddComponent<MeshHolder>().Mesh = _done[i];
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.SharedMaterials = [material];
            renderers.Add(renderer);
        }
        _done.Clear();
        return renderers;
    }

    long CellOf(Vector2 position)
    {
        if (_cellSize <= 0f) return 0;
        long x = (long)MathF.Floor(position.X / _cellSize), z = (long)MathF.Floor(position.Y / _cellSize);
        return (x << 32) ^ (z & 0xffffffffL);
    }

    void Close(MeshBuilder builder)
    {
        if (builder.VertexCount == 0) return;
        _done.Add(builder.Build($"{_name} {_done.Count}"));
    }
}
