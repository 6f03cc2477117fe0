namespace Peekaloo.Engine;

/// <summary>Things a player can rebind: the stick's four directions and pause.</summary>
public enum InputAction
{
    MoveUp,
    MoveDown,
    MoveLeft,
    MoveRight,
    Pause,
    Count,
}
