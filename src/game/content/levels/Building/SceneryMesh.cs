using Peekaloo.Engine;

namespace Game.Content.Levels.Building;

/// <summary>
/// Collects the level's static scenery into few meshes (one draw each), starting a new one before a
/// mesh outgrows what the drawing backend indexes (65 535 vertices).
/// </summary>
public sealed class SceneryMesh
{
    const int MaxVertices = 60000;

    readonly List<Mesh> _done = new();
    readonly string _name;
    MeshBuilder _builder = new();

    public SceneryMesh(string name) => _name = name;

    /// <summary>The builder to write the next piece into; call <see cref="EndPiece"/> after it.</summary>
    public MeshBuilder Builder => _builder;

    /// <summary>Closes the current mesh when it is nearly full, so that a piece never spans two meshes.</summary>
    public void EndPiece()
    {
        if (_builder.VertexCount < MaxVertices - 6000) return;
        Close();
    }

    /// <summary>Makes one drawn object per mesh under <paramref name="parent"/>; returns their renderers.</summary>
    public List<MeshRenderer> Flush(Transform parent, Material material)
    {
        Close();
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

    void Close()
    {
        if (_builder.VertexCount == 0) return;
        _done.Add(_builder.Build($"{_name} {_done.Count}"));
        _builder = new MeshBuilder();
    }
}
