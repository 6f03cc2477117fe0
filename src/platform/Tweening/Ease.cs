namespace Peekaloo.Engine;

/// <summary>Curves a tween follows from its start value (0) to its end value (1).
/// Tweens that name none use <see cref="OutQuad"/>; shakes keep an even pace (<see cref="Linear"/>).</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    InBack,
    OutBack,
    InOutBack,
    OutBounce,
}
