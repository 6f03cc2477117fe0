namespace Peekaloo.Engine;

/// <summary>Moves the particles of every enabled effect once a frame, in the effects stage.</summary>
public sealed class ParticleSystemWorld : IEngineSystem
{
    readonly ParticleRandom _random = new();
    RenderWorld? _world;

    public void Step(EngineStage stage, float deltaTime)
    {
        if (stage != EngineStage.Effects) return;
        _world ??= Engine.Current.Get<RenderWorld>();
        var effects = _world.Effects;
        for (int i = 0; i < effects.Count; i++) effects[i].Simulate(deltaTime, _random);
    }
}
