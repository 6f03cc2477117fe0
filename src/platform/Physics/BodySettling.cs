namespace Peekaloo.Engine;

/// <summary>
/// Pushes the bodies out of solid scenery once a frame, after the tweens and before agents walk, so
/// a player moved by its frame hook never stands in a wall when the after-frame hooks look.
/// </summary>
public sealed class BodySettling(PhysicsWorld world) : IEngineSystem
{
    public FramePoint Point => FramePoint.Settling;

    public void Step(float deltaTime) => world.Settle();
}
