namespace Peekaloo.Engine;

/// <summary>Existence tests that treat destroyed objects as gone, as game code expects.</summary>
public static class SceneObjectExtensions
{
    /// <summary>True for a live object, whichever engine it belongs to and whichever engine was made
    /// last: two games in one process each see their own objects.</summary>
    public static bool Exists(this SceneObject? o) => o is not null && !o.IsDestroyed;
    public static bool Exists(this Component? c) => c is not null && !c.IsDestroyed && c.SceneObject is not null;
}
