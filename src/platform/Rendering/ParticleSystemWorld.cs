namespace Peekaloo.Engine;

/// <summary>Moves the particles of every enabled effect once a frame, at the effects point.</summary>
public sealed class ParticleSystemWorld(RenderWorld world) : IEngineSystem
{
    readonly ParticleRandom _random = new();

    public FramePoint Point => FramePoint.Effects;

    public void Step(float deltaTime)
    {
        var effects = world.Effects;
        for (int i = 0; i < effects.Count; i++) effects[i].Simulate(deltaTime, _random);
    }
}
