namespace Peekaloo.Engine;

/// <summary>The points of the frame where engine systems run, in frame order (see <see cref="FrameSystems"/>).</summary>
public enum FramePoint
{
    /// <summary>Once per 0.02 s physics step, after the components' physics-step hooks.</summary>
    PhysicsStep,
    /// <summary>After the every-frame hooks and the delayed sequences: tweens play.</summary>
    Tweens,
    /// <summary>After the tweens: bodies moved by the frame are pushed out of solid scenery.</summary>
    Settling,
    /// <summary>After the bodies settle: navigation agents walk.</summary>
    Movement,
    /// <summary>After movement, before the after-frame hooks: animation controllers advance.</summary>
    Animation,
    /// <summary>After the after-frame hooks, before drawing: particles, sound, the services' pump, saving.</summary>
    Effects,
}
