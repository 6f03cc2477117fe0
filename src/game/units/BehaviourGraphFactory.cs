using Game.Content.Levels;
using Game.Enemy;
using Peekaloo.Engine;

namespace Game;

/// <summary>
/// Turns a level's description of a behaviour graph into the animation graph a unit's behaviour
/// controller plays: one state per step carrying its node, left when the node has finished (the
/// node then runs the playback to its end) toward one of its weighted targets.
/// </summary>
public static class BehaviourGraphFactory
{
    // Any positive length works: speed 0 holds a state and the nodes' finishing speed ends it at once.
    const float StateLength = 1f;

    public static AnimationGraph Create(BehaviourGraphData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var graph = new AnimationGraph(data.Name);
        var layer = graph.AddLayer();
        for (int i = 0; i < data.States.Count; i++)
        {
            var stateData = data.States[i];
            var state = layer.AddState(stateData.Name, StateLength);
            var settings = stateData.Node;
            state.AddBehaviour(() => CreateNode(settings));
            if (stateData.Transitions.Count == 0) continue;
            var transition = state.AddTransition();
            for (int t = 0; t < stateData.Transitions.Count; t++)
                transition.To(stateData.Transitions[t].Target, stateData.Transitions[t].Weight);
        }
        if (data.States.Count > 0) layer.SetEntry(data.Entry);
        return graph;
    }

    /// <summary>A fresh node of the kind with its settings (every unit's graph has its own nodes).</summary>
    public static Node CreateNode(NodeSettings settings) => settings.Kind switch
    {
        NodeKind.TimeNode => new TimeNode(settings.Time),
        NodeKind.RotateToPlayerNode => new RotateToPlayerNode(settings.Time),
        NodeKind.RotateByNode => new RotateByNode(settings.Angle),
        NodeKind.PathToNode => new PathToNode(settings.Position),
        NodeKind.GoToRandomPointInRadiusNode => new GoToRandomPointInRadiusNode(settings.Radius),
        NodeKind.GoToLastSeePlayerPositionNode => new GoToLastSeePlayerPositionNode(),
        NodeKind.PathToRandomPositionNode => new PathToRandomPositionNode(),
        NodeKind.FollowFootprintsNode => new FollowFootprintsNode(settings.Radius),
        _ => throw new ArgumentOutOfRangeException(nameof(settings), settings.Kind, "Unknown behaviour node kind."),
    };
}
