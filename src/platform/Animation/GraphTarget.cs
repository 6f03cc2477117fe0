namespace Peekaloo.Engine;

/// <summary>A target of a transition and its weight in the random draw.</summary>
public readonly record struct GraphTarget(string State, float Weight);
