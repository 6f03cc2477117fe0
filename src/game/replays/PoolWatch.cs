using Game.UI.Pool;
using Peekaloo.Engine;

namespace Game.Replays;

/// <summary>
/// Follows one of the game's pools for the recorder: numbers its copies in the order they appear and
/// notes which have been handed out (a copy joins the frame when first shown, so that decides when
/// it runs). Looks again only when the pool's counts change.
/// </summary>
internal sealed class PoolWatch
{
    readonly ComponentPoolFactory _pool;
    readonly Dictionary<SceneObject, (int rank, bool used)> _copies = new();
    int _waiting = -1;
    int _out = -1;

    public PoolWatch(ComponentPoolFactory pool)
    {
        _pool = pool;
        Look();
    }

    public ComponentPoolFactory Pool => _pool;

    public void Look()
    {
        if (_pool.CountWaiting == _waiting && _pool.CountInstances == _out) return;
        _waiting = _pool.CountWaiting;
        _out = _pool.CountInstances;
        foreach (var copy in _pool.Waiting) Note(copy, used: false);
        foreach (var copy in _pool.HandedOut) Note(copy, used: true);
    }

    void Note(SceneObject copy, bool used)
    {
        if (_copies.TryGetValue(copy, out var known))
        {
            if (used && !known.used) _copies[copy] = (known.rank, true);
            return;
        }
        _copies[copy] = (_copies.Count + 1, used);
    }

    /// <summary>The copies in the order the pool hands them out: their number, and whether each has been out.</summary>
    public PooledCopy[] Queue()
    {
        Look();
        var list = new List<PooledCopy>();
        foreach (var copy in _pool.Waiting) Add(list, copy);
        foreach (var copy in _pool.HandedOut) Add(list, copy);
        return list.ToArray();
    }

    void Add(List<PooledCopy> list, SceneObject copy)
    {
        var (rank, used) = _copies[copy];
        list.Add(new PooledCopy(rank, used));
    }
}
