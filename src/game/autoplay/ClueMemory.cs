using System.Numerics;
using Peekaloo.Engine;

namespace Game.Autoplay;

/// <summary>
/// What gives hidden hiders away to the seeker's player: footprints on the floor (kept while they
/// show), and the short-lived signs of a hider at work: a coin gone, a door swinging, a cage opened.
/// Each is kept with where and when it was noticed, so the freshest near one can be followed.
/// </summary>
internal sealed class ClueMemory
{
    const int Capacity = 64;
    const float SamePlace = 0.05f;
    /// <summary>Signs other than footprints are worth a look for this long.</summary>
    public const float SignSeconds = 4f;

    readonly SceneObject?[] _objects = new SceneObject?[Capacity];
    readonly Vector2[] _positions = new Vector2[Capacity];
    readonly float[] _seen = new float[Capacity];
    readonly bool[] _checked = new bool[Capacity];
    readonly bool[] _present = new bool[Capacity];
    int _count;

    public int Count => _count;
    public Vector2 Position(int i) => _positions[i];
    public float SeenAt(int i) => _seen[i];
    public bool IsChecked(int i) => _checked[i];
    public void MarkChecked(int i) => _checked[i] = true;

    public void Clear() => _count = 0;

    /// <summary>A sign seen now at a place; a fresh sign near an unchecked one only renews it.</summary>
    public void AddSign(Vector2 at, float now)
    {
        for (int i = 0; i < _count; i++)
        {
            if (_objects[i] != null || Vector2.DistanceSquared(_positions[i], at) > 1f) continue;
            _positions[i] = at;
            _seen[i] = now;
            _checked[i] = false;
            return;
        }
        if (_count == Capacity) RemoveAt(Oldest());
        _objects[_count] = null;
        _positions[_count] = at;
        _seen[_count] = now;
        _checked[_count] = false;
        _present[_count] = true;
        _count++;
    }

    /// <summary>Takes in the prints shown under <paramref name="prints"/> (the active children) and forgets faded ones and old signs.</summary>
    public void Update(Transform? prints, float now, GameSight sight)
    {
        for (int i = 0; i < _count; i++) _present[i] = _objects[i] == null && now - _seen[i] <= SignSeconds;
        if (prints != null)
        {
            for (int c = 0; c < prints.ChildCount; c++)
            {
                var o = prints.GetChild(c).SceneObject;
                if (!o.ActiveSelf) continue;
                var p = Geometry.Ground(o.Transform.Position);
                int known = Find(o, p);
                if (known >= 0) { _present[known] = true; continue; }
                // A print off the screen is never seen.
                if (!sight.OnScreen(p)) continue;
                if (_count == Capacity) RemoveAt(Oldest());
                _objects[_count] = o;
                _positions[_count] = p;
                _seen[_count] = now;
                _checked[_count] = false;
                _present[_count] = true;
                _count++;
            }
        }
        for (int i = _count - 1; i >= 0; i--)
            if (!_present[i]) RemoveAt(i);
    }

    /// <summary>
    /// The print most worth following from <paramref name="from"/>: fresh and near, not yet looked
    /// at, noticed by now (shown by <paramref name="noticedBy"/>) and within <paramref name="reach"/>;
    /// −1 when there is none.
    /// </summary>
    public int Best(Vector2 from, float now, float noticedBy, float reach)
    {
        int best = -1;
        float bestCost = float.PositiveInfinity;
        for (int i = 0; i < _count; i++)
        {
            if (_checked[i] || _seen[i] > noticedBy || Vector2.Distance(from, _positions[i]) > reach) continue;
            float cost = (now - _seen[i]) * 4f + Vector2.Distance(from, _positions[i]);
            if (cost < bestCost) { bestCost = cost; best = i; }
        }
        return best;
    }

    int Find(SceneObject o, Vector2 p)
    {
        for (int i = 0; i < _count; i++)
            if (ReferenceEquals(_objects[i], o) && Vector2.DistanceSquared(_positions[i], p) < SamePlace * SamePlace) return i;
        return -1;
    }

    int Oldest()
    {
        int oldest = 0;
        for (int i = 1; i < _count; i++) if (_seen[i] < _seen[oldest]) oldest = i;
        return oldest;
    }

    void RemoveAt(int i)
    {
        _count--;
        _objects[i] = _objects[_count];
        _positions[i] = _positions[_count];
        _seen[i] = _seen[_count];
        _checked[i] = _checked[_count];
        _present[i] = _present[_count];
        _objects[_count] = null;
    }
}
