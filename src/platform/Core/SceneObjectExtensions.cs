namespace Peekaloo.Engine;

/// <summary>Existence tests that treat destroyed objects as gone, as game code expects.</summary>
public static class SceneObjectExtensions
{
    public static bool Exists(this SceneObject? o) => o is not null && !o.IsDestroyed;
    public static bool Exists(this Component? c) => c is not null && !c.IsDestroyed;
}
