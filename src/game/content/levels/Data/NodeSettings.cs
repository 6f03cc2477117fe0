using System.Numerics;

namespace Game.Content.Levels;

/// <summary>
/// The node a graph state carries and its settings. Only the setting its kind uses is meaningful:
/// <see cref="Time"/> for waits and turn-toward, <see cref="Angle"/> for turn-by,
/// <see cref="Position"/> for walk-to-point, <see cref="Radius"/> for random walks.
/// </summary>
public sealed record NodeSettings(NodeKind Kind, float Time = 0f, float Angle = 0f, Vector3 Position = default, float Radius = 0f);
