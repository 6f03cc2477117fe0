using Peekaloo.Engine;

namespace Game;

/// <summary>
/// The game's one-per-run components (save manager, sound manager, dispatcher, analytics, ads): each
/// engine keeps its own live copy, held alive across scene loads, so two games in one process never
/// reach each other's.
/// </summary>
public static class KeptAlive
{
    /// <summary>The live copy of <typeparamref name="T"/> in <paramref name="engine"/>, or null.</summary>
    public static T? Of<T>(Engine engine) where T : Component =>
        engine.TryGet<T>(out var live) && IsLive(live, engine) ? live : null;

    /// <summary>
    /// Makes <paramref name="candidate"/> its engine's copy and keeps its object alive across scene
    /// loads, unless the engine already has a live one: then nothing changes and the answer is false.
    /// </summary>
    public static bool Claim<T>(T candidate) where T : Component
    {
        var engine = candidate.Engine;
        var live = Of<T>(engine);
        if (live != null && live != candidate) return false;
        engine.Set(candidate);
        candidate.SceneObject.KeepAlive();
        return true;
    }

    // A copy that was destroyed, or never reached the keep-alive set, does not count.
    static bool IsLive(Component candidate, Engine engine) =>
        candidate is { IsDestroyed: false, SceneObject: { IsDestroyed: false } owner } && owner.Scene == engine.Scenes.KeepAliveScene;
}
