namespace Peekaloo.Engine.Tests;

/// <summary>A state behaviour that counts its entries and, like a behaviour node, may set the
/// controller's speed when entered.</summary>
public sealed class CountingNode : StateBehaviour
{
    public int Entries;
    public float? SpeedOnEntry;
    public List<string>? Log;
    public AnimationController? Controller;

    public override void OnStateEntered(AnimationController controller)
    {
        Entries++;
        Controller = controller;
        Log?.Add("entered " + State.Name + "@" + Engine.Current.Clock.FrameCount);
        if (SpeedOnEntry is float s) controller.Speed = s;
    }
}
