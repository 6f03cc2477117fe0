namespace Peekaloo.Engine;

/// <summary>Places in the frame where engine systems (physics, tweens, animation, effects) run.</summary>
public enum EngineStage
{
    /// <summary>Once per 0.02 s physics step, after the components' physics-step hooks.</summary>
    PhysicsStep,
    /// <summary>After delayed sequences resume.</summary>
    Tweens,
    /// <summary>After tweens, before the after-frame hooks.</summary>
    Animation,
    /// <summary>After the after-frame hooks, before drawing.</summary>
    Effects,
}
