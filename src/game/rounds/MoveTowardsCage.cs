using Peekaloo.Engine;

namespace Game;

/// <summary>On a cage: draws free hiders nearby towards it and keeps its sign (child 1) turned to the camera.</summary>
public class MoveTowardsCage : Component
{
    public float rescueRadius = 2f;

    protected override void OnFrame() => throw new NotImplementedException();
}
