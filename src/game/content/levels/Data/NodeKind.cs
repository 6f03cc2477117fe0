namespace Game.Content.Levels;

/// <summary>The behaviour node kinds a graph state may carry, named as the node classes.</summary>
public enum NodeKind
{
    /// <summary>Wait <c>_time</c> seconds.</summary>
    TimeNode,

    /// <summary>Turn toward the last noise for <c>_time</c> seconds.</summary>
    RotateToPlayerNode,

    /// <summary>Turn by <c>_angle</c> degrees (positive).</summary>
    RotateByNode,

    /// <summary>Walk to the fixed point <c>_position</c>.</summary>
    PathToNode,

    /// <summary>Walk to a random point <c>_radius</c> away.</summary>
    GoToRandomPointInRadiusNode,

    /// <summary>Walk to the last noise.</summary>
    GoToLastSeePlayerPositionNode,

    /// <summary>Walk to the last noise or a random point of the level; a hider flees from the seeker.</summary>
    PathToRandomPositionNode,

    /// <summary>Walk to the freshest footprint in sight within <c>_radius</c>; done at once when none is.</summary>
    FollowFootprintsNode,
}
