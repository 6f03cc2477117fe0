namespace Game.Content.Levels;

/// <summary>A state of a behaviour graph: its node, and where the graph goes when the node has finished.</summary>
public sealed record GraphStateData(string Name, NodeSettings Node, IReadOnlyList<GraphTransition> Transitions);
