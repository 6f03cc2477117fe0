namespace Peekaloo.Engine;

/// <summary>
/// What there is to draw: the enabled renderers, cameras, shadows, outlines and particle effects on
/// active objects. Components join when enabled and leave when disabled, so the draw walks only
/// what is visible instead of every object of the loaded scenes.
/// </summary>
public sealed class RenderWorld
{
    readonly List<MeshRenderer> _renderers = new();
    readonly List<Camera> _cameras = new();
    readonly List<BlobShadow> _shadows = new();
    readonly List<Outline> _outlines = new();
    readonly List<ParticleEffect> _effects = new();

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;
    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<BlobShadow> Shadows => _shadows;
    public IReadOnlyList<Outline> Outlines => _outlines;
    public IReadOnlyList<ParticleEffect> Effects => _effects;

    /// <summary>The enabled camera on an active object with the highest priority; the earliest
    /// enabled wins a tie. None when there is no camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < _cameras.Count; i++)
                if (best == null || _cameras[i].Priority > best.Priority) best = _cameras[i];
            return best;
        }
    }

    internal void Add(MeshRenderer r) => AddTo(_renderers, r, ref r.WorldIndex);
    internal void Remove(MeshRenderer r) => RemoveFrom(_renderers, r, ref r.WorldIndex, static (x, i) => x.WorldIndex = i);
    internal void Add(BlobShadow s) => AddTo(_shadows, s, ref s.WorldIndex);
    internal void Remove(BlobShadow s) => RemoveFrom(_shadows, s, ref s.WorldIndex, static (x, i) => x.WorldIndex = i);
    internal void Add(ParticleEffect e) => AddTo(_effects, e, ref e.WorldIndex);
    internal void Remove(ParticleEffect e) => RemoveFrom(_effects, e, ref e.WorldIndex, static (x, i) => x.WorldIndex = i);

    // Cameras and outlines are few; they keep their order (ties between cameras go to the earliest).
    internal void Add(Camera c) { if (!_cameras.Contains(c)) _cameras.Add(c); }
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(Outline o) { if (!_outlines.Contains(o)) _outlines.Add(o); }
    internal void Remove(Outline o) => _outlines.Remove(o);

    static void AddTo<T>(List<T> list, T item, ref int index)
    {
        if (index >= 0) return;
        index = list.Count;
        list.Add(item);
    }

    // Swap with the last entry: O(1), order does not matter for these lists.
    static void RemoveFrom<T>(List<T> list, T item, ref int index, Action<T, int> setIndex)
    {
        if (index < 0) return;
        int last = list.Count - 1;
        if (index != last)
        {
            var moved = list[last];
            list[index] = moved;
            setIndex(moved, index);
        }
        list.RemoveAt(last);
        index = -1;
    }
}
