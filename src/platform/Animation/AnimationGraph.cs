namespace Peekaloo.Engine;

/// <summary>
/// The definition an <see cref="AnimationController"/> plays: layers of named states joined by
/// transitions that fire when a state's playback reaches its end. A character skin's graph holds
/// "Idle", "Walk", "Died" and "Win"; a unit's behaviour graph holds states carrying behaviour nodes.
/// One graph may drive many controllers; each controller makes its own behaviour objects.
/// </summary>
public sealed class AnimationGraph
{
    readonly List<GraphLayer> _layers = new();

    public AnimationGraph(string name = "Graph") => Name = name;

    public string Name { get; }
    public IReadOnlyList<GraphLayer> Layers => _layers;

    /// <summary>Adds a layer; its first state becomes its entry state unless one is set.</summary>
    public GraphLayer AddLayer(string name = "Base")
    {
        var layer = new GraphLayer(name, _layers.Count);
        _layers.Add(layer);
        return layer;
    }

    public override string ToString() => Name;
}
