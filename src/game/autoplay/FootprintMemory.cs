using System.Numerics;
using Peekaloo.Engine;

namespace Game.Autoplay;

/// <summary>
/// The footprints on the floor as the seeker's player sees them: where each appeared and when it was
/// first noticed, so the freshest can be followed. A print that fades away is forgotten.
/// </summary>
internal sealed class FootprintMemory
{
    const int Capacity = 64;
    const float SamePlace = 0.05f;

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

    /// <summary>Takes in the prints shown under <paramref name="prints"/> (the active children).</summary>
    public void Update(Transform? prints, float now)
    {
        for (int i = 0; i < _count; i++) _present[i] = false;
        if (prints != null)
        {
            for (int c = 0; c < prints.ChildCount; c++)
            {
                var o = prints.GetChild(c).SceneObject;
                if (!o.ActiveSelf) continue;
                var p = Geometry.Ground(o.Transform.Position);
                int known = Find(o, p);
                if (known >= 0) { _present[known] = true; continue; }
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
    /// at; −1 when there is none.
    /// </summary>
    public int Best(Vector2 from, float now)
    {
        int best = -1;
        float bestCost = float.PositiveInfinity;
        for (int i = 0; i < _count; i++)
        {
            if (_checked[i]) continue;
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
