/*
 * Fixes an end time on the game clock at entry, then compares the clock with it each frame and
 * ends the step once it has passed.
 */
using Peekaloo.Engine;

namespace Game.Enemy;

/// <summary>Waits <c>_time</c> seconds of game time.</summary>
public class TimeNode : Node
{
    protected float _time;
    protected float _endTime;

    public TimeNode() { }

    public TimeNode(float time) => _time = time;

    public float Time => _time;

    public override string ToString() => base.ToString() + " Time: " + _time;

    public override void OnStateEntered(AnimationController controller)
    {
        base.OnStateEntered(controller);
        if (!IsTaken) return;
        // With the clock at 12 and _time 3, the step ends in the first frame later than 15.
        _endTime = controller.Engine.Clock.Time + _time;
    }

    public override void Process()
    {
        if (Animator!.Engine.Clock.Time > _endTime)
        {
            // The hook runs before NextNode, while the graph is still held at speed 0.
            Completed();
            NextNode();
        }
    }

    protected virtual void Completed() { }

    public override void Dispose() { }
}
