using Peekaloo.Engine;

namespace Game;

/// <summary>
/// Meshes and materials made once per game and shared by all its copies of a thing (coins, cages,
/// pick-ups, skins). Each engine has its own set: a material one game tints, or a mesh it hands to
/// its window, never reaches another game in the process.
/// </summary>
public sealed class SharedArt
{
    readonly Dictionary<object, object> _items = new();

    /// <summary>The set of <paramref name="engine"/>, made when first asked for.</summary>
    public static SharedArt Of(Engine engine) => engine.GetOrInstall<SharedArt>();

    /// <summary>The item kept under <paramref name="key"/>, made by <paramref name="make"/> the first time.</summary>
    public T Get<T>(object key, Func<T> make) where T : class
    {
        if (_items.TryGetValue(key, out var item)) return (T)item;
        var made = make();
        _items[key] = made;
        return made;
    }
}
