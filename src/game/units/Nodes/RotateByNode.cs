using Injection;
using Peekaloo.Engine;

namespace Game.Enemy;

/// <summary>Turns by <c>_angle</c> degrees at the rotation speed, ending exactly on the start plus the angle.</summary>
public class RotateByNode : Node
{
    float _angle;
    [Inject] EnemyController _enemyController = null!;
    float _time;
    float _startAngle;
    float _startTime;

    public RotateByNode() { }

    public RotateByNode(float angle) => _angle = angle;

    public float Angle => _angle;

    public override string ToString() => base.ToString() + " Angle: " + _angle;

    public override void OnStateEntered(AnimationController controller)
    {
        base.OnStateEntered(controller);
        if (!IsTaken) return;
        var view = _enemyController.View;
        _startAngle = view.Rotation;
        _startTime = controller.Engine.Clock.Time;
        _time = _angle / _enemyController.RotationSpeed;
        view.PlayAnimation(AnimationType.Walk);
    }

    public override void Process()
    {
        // A turn with no positive duration (angle or speed 0) is done at once, on its end heading.
        float t = _time > 0f ? (Animator!.Engine.Clock.Time - _startTime) / _time : 1f;
        _enemyController.View.Rotation = _startAngle + _angle * Math.Clamp(t, 0f, 1f);
        if (t >= 1f) NextNode();
    }

    public override void Dispose() => _enemyController.View.Idle();
}
