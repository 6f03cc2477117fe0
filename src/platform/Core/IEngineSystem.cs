namespace Peekaloo.Engine;

/// <summary>An engine facility that has work in the frame (physics, tweens, animation, effects).</summary>
public interface IEngineSystem
{
    void Step(EngineStage stage, float deltaTime);
}
