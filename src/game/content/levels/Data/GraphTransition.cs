namespace Game.Content.Levels;

/// <summary>One way out of a graph state; among several, one is drawn with probability proportional to its weight.</summary>
public sealed record GraphTransition(string Target, float Weight);
