namespace Peekaloo.Engine;

/// <summary>An engine facility that has work at one point of the frame (physics, tweens, animation, effects).</summary>
public interface IEngineSystem
{
    /// <summary>Where in the frame <see cref="Step"/> runs; read once, when the system is installed.</summary>
    FramePoint Point { get; }

    void Step(float deltaTime);
}
