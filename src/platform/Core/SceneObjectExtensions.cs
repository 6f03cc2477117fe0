namespace Peekaloo.Engine;

/// <summary>Existence tests that treat destroyed objects as gone, as game code expects.</summary>
public static class SceneObjectExtensions
{
    /// <summary>True for a live object of the running engine: statics left over from an earlier
    /// engine (a test, a restart) read as gone too.</summary>
    public static bool Exists(this SceneObject? o) => o is not null && !o.IsDestroyed && Engine.IsCurrent(o.Engine);
    public static bool Exists(this Component? c) => c is not null && !c.IsDestroyed && c.SceneObject is { } o && Engine.IsCurrent(o.Engine);
}
