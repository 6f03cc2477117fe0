using System.Numerics;

namespace Peekaloo.Engine;

/// <summary>
/// The engine's collision world: the enabled colliders in a ground-plane grid, the queries over
/// them, and the bodies it keeps out of solid scenery (in every physics step, and after the frame
/// hooks through <see cref="BodySettling"/>).
/// Collider poses are re-read from their transforms lazily, once per part of the frame (each physics
/// step, the frame hooks, and the after-frame hooks), so queries see objects where the latest code
/// left them; <see cref="SyncTransforms"/> forces a fresh read. Queries allocate nothing.
/// Contacts closer than 0.1 mm to either end of a cast do not count: a cast that starts on a surface
/// starts inside it.
/// </summary>
public sealed class PhysicsWorld : IEngineSystem
{
    /// <summary>Entry closer than this to the start counts as starting inside.</summary>
    public const float CastTolerance = 1e-4f;

    readonly Engine _engine;
    readonly List<Collider?> _slots = new();
    readonly Stack<int> _freeSlots = new();
    readonly BroadPhaseGrid _grid = new();
    readonly List<CharacterBody> _bodies = new();
    int[] _stamps = new int[16];
    int _stamp;
    int _serial;
    Collider[] _found = new Collider[16];
    int _syncFrame = -1;
    float _syncStepTime = -1f;
    bool _stale = true;

    public PhysicsWorld(Engine engine) => _engine = engine;

    public FramePoint Point => FramePoint.PhysicsStep;

    /// <summary>Number of colliders taking part in queries.</summary>
    public int ColliderCount => _slots.Count - _freeSlots.Count;

    internal void Register(Collider c)
    {
        if (c.World == this) return;
        c.World?.Unregister(c);
        int slot = _freeSlots.Count > 0 ? _freeSlots.Pop() : AddSlot();
        _slots[slot] = c;
        c.World = this;
        c.Slot = slot;
        if (c.Serial == 0) c.Serial = ++_serial;
        c.RefreshPose();
        _grid.Insert(slot, c.WorldBounds);
    }

    int AddSlot()
    {
        _slots.Add(null);
        int n = _slots.Count;
        if (_stamps.Length < n) Array.Resize(ref _stamps, n * 2);
        return n - 1;
    }

    internal void Unregister(Collider c)
    {
        if (c.World != this) return;
        _grid.Remove(c.Slot);
        _slots[c.Slot] = null;
        _freeSlots.Push(c.Slot);
        c.World = null;
        c.Slot = -1;
    }

    internal void AddBody(CharacterBody b) { if (!_bodies.Contains(b)) _bodies.Add(b); }
    internal void RemoveBody(CharacterBody b) => _bodies.Remove(b);

    /// <summary>Adds every enabled collider to <paramref name="results"/>, in registration order.</summary>
    public void GetColliders(List<Collider> results)
    {
        int start = results.Count;
        for (int i = 0; i < _slots.Count; i++) if (_slots[i] is { } c) results.Add(c);
        results.Sort(start, results.Count - start, Comparer<Collider>.Create(static (a, b) => a.Serial.CompareTo(b.Serial)));
    }

    /// <summary>Re-reads the transforms of all colliders now.</summary>
    public void SyncTransforms()
    {
        for (int i = 0; i < _slots.Count; i++)
        {
            var c = _slots[i];
            if (c is null || (c.IsStatic && !c.ShapeDirty)) continue;
            if (c.RefreshPose()) _grid.Move(i, c.WorldBounds);
        }
        _grid.Maintain();
        _syncFrame = _engine.Clock.FrameCount;
        _syncStepTime = _engine.Clock.PhysicsTime;
        _stale = false;
    }

    internal void Refresh(Collider c)
    {
        if (c.RefreshPose()) _grid.Move(c.Slot, c.WorldBounds);
    }

    void EnsureSynced()
    {
        if (_stale || _syncFrame != _engine.Clock.FrameCount || _syncStepTime != _engine.Clock.PhysicsTime) SyncTransforms();
    }

    public void Step(float deltaTime)
    {
        EnsureSynced();
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].Resolve(this);
    }

    /// <summary>
    /// The frame hooks have run and may have moved things: read poses again, and settle the bodies
    /// moved there before the after-frame hooks look at them and the frame is drawn.
    /// </summary>
    internal void Settle()
    {
        _stale = true;
        if (_bodies.Count == 0) return;
        SyncTransforms();
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].Resolve(this);
    }

    // ---- Casts -----------------------------------------------------------------------------------

    /// <summary>Nearest collider on the segment from start to end.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = Layers.DefaultQueryMask, bool ignoreTriggers = false)
    {
        var d = end - start;
        float len = d.Length();
        if (len < 1e-6f) { hit = default; return false; }
        return Raycast(start, d / len, len, out hit, layerMask, ignoreTriggers);
    }

    /// <summary>Nearest collider along a ray (direction need not be unit length).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = Layers.DefaultQueryMask, bool ignoreTriggers = false)
    {
        hit = default;
        float dl = direction.Length();
        if (dl < 1e-9f || !(maxDistance > 0f)) return false;
        var dir = direction / dl;
        EnsureSynced();
        float limit = float.IsPositiveInfinity(maxDistance) ? maxDistance : maxDistance - CastTolerance;
        int stamp = NextStamp();
        Collider? best = null;
        float bestT = limit;
        Vector3 bestN = default;

        for (int i = 0; i < _grid.LooseCount; i++)
            TestRay(_grid.LooseAt(i), stamp, origin, dir, layerMask, ignoreTriggers, ref best, ref bestT, ref bestN);

        var walk = _grid.BeginRay(origin, dir, maxDistance);
        while (walk.Next(out int x, out int z, out float tEnter))
        {
            if (best != null && tEnter > bestT) break;
            var items = _grid.CellItems(_grid.CellIndex(x, z));
            for (int i = 0; i < items.Length; i++)
                TestRay(items[i], stamp, origin, dir, layerMask, ignoreTriggers, ref best, ref bestT, ref bestN);
        }
        if (best is null) return false;
        hit.Collider = best;
        hit.Distance = bestT;
        hit.Point = origin + dir * bestT;
        hit.Normal = bestN;
        return true;
    }

    void TestRay(int slot, int stamp, Vector3 origin, Vector3 dir, int mask, bool ignoreTriggers,
        ref Collider? best, ref float bestT, ref Vector3 bestN)
    {
        if (_stamps[slot] == stamp) return;
        _stamps[slot] = stamp;
        var c = _slots[slot];
        if (c is null || !Accepts(c, mask, ignoreTriggers)) return;
        if (c.Raycast(origin, dir, bestT, CastTolerance, out float t, out var n) && (best is null || t < bestT))
        {
            best = c;
            bestT = t;
            bestN = n;
        }
    }

    static bool Accepts(Collider c, int mask, bool ignoreTriggers) =>
        (mask & (1 << (c.SceneObject.Layer & 31))) != 0 && !(ignoreTriggers && c.IsTrigger);

    // ---- Overlaps --------------------------------------------------------------------------------

    /// <summary>
    /// Colliders touching the sphere, in the order they joined the world, written to the caller's buffer.
    /// Returns how many were written (at most the buffer's length).
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = Layers.DefaultQueryMask, bool ignoreTriggers = false)
    {
        int n = Collect(OverlapQuery.Sphere(center, radius), layerMask, ignoreTriggers, stopAtFirst: false);
        return CopySorted(n, results);
    }

    /// <summary>Is any collider touching the sphere?</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = Layers.DefaultQueryMask, bool ignoreTriggers = false) =>
        Collect(OverlapQuery.Sphere(center, radius), layerMask, ignoreTriggers, stopAtFirst: true) > 0;

    /// <summary>Is any collider touching the turned box? A zero half extent makes a flat rectangle, which still finds what crosses it.</summary>
    public bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = Layers.DefaultQueryMask, bool ignoreTriggers = false) =>
        Collect(OverlapQuery.Box(OrientedBox.FromRotation(center, halfExtents, rotation)), layerMask, ignoreTriggers, stopAtFirst: true) > 0;

    /// <summary>Colliders touching the turned box, in the order they joined the world.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, Collider[] results, int layerMask = Layers.DefaultQueryMask, bool ignoreTriggers = false)
    {
        int n = Collect(OverlapQuery.Box(OrientedBox.FromRotation(center, halfExtents, rotation)), layerMask, ignoreTriggers, stopAtFirst: false);
        return CopySorted(n, results);
    }

    int Collect(in OverlapQuery q, int mask, bool ignoreTriggers, bool stopAtFirst)
    {
        EnsureSynced();
        int stamp = NextStamp();
        int count = 0;
        for (int i = 0; i < _grid.LooseCount; i++)
            if (TestOverlap(_grid.LooseAt(i), stamp, q, mask, ignoreTriggers, ref count) && stopAtFirst) return count;
        var b = q.Bounds;
        if (_grid.CellRange(b.Min.X, b.Min.Z, b.Max.X, b.Max.Z, out int x0, out int z0, out int x1, out int z1))
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    var items = _grid.CellItems(_grid.CellIndex(x, z));
                    for (int i = 0; i < items.Length; i++)
                        if (TestOverlap(items[i], stamp, q, mask, ignoreTriggers, ref count) && stopAtFirst) return count;
                }
        return count;
    }

    bool TestOverlap(int slot, int stamp, in OverlapQuery q, int mask, bool ignoreTriggers, ref int count)
    {
        if (_stamps[slot] == stamp) return false;
        _stamps[slot] = stamp;
        var c = _slots[slot];
        if (c is null || !Accepts(c, mask, ignoreTriggers) || !c.WorldBounds.Intersects(q.Bounds) || !q.Hits(c)) return false;
        if (count == _found.Length) Array.Resize(ref _found, _found.Length * 2);
        _found[count++] = c;
        return true;
    }

    int CopySorted(int n, Collider[] results)
    {
        // Insertion sort by registration order: result sets are small.
        for (int i = 1; i < n; i++)
        {
            var c = _found[i];
            int j = i - 1;
            while (j >= 0 && _found[j].Serial > c.Serial) { _found[j + 1] = _found[j]; j--; }
            _found[j + 1] = c;
        }
        int written = Math.Min(n, results.Length);
        Array.Copy(_found, results, written);
        Array.Clear(_found, 0, n);
        return written;
    }

    /// <summary>Solid scenery near a ground rectangle, for the bodies; the buffer grows as needed.</summary>
    internal int CollectSolids(float minX, float minZ, float maxX, float maxZ, SceneObject self, ref Collider[] buffer)
    {
        int stamp = NextStamp();
        int count = 0;
        for (int i = 0; i < _grid.LooseCount; i++) AddSolid(_grid.LooseAt(i), stamp, minX, minZ, maxX, maxZ, self, ref buffer, ref count);
        if (_grid.CellRange(minX, minZ, maxX, maxZ, out int x0, out int z0, out int x1, out int z1))
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    var items = _grid.CellItems(_grid.CellIndex(x, z));
                    for (int i = 0; i < items.Length; i++) AddSolid(items[i], stamp, minX, minZ, maxX, maxZ, self, ref buffer, ref count);
                }
        return count;
    }

    void AddSolid(int slot, int stamp, float minX, float minZ, float maxX, float maxZ, SceneObject self, ref Collider[] buffer, ref int count)
    {
        if (_stamps[slot] == stamp) return;
        _stamps[slot] = stamp;
        var c = _slots[slot];
        if (c is null || c.SceneObject == self) return;
        var b = c.WorldBounds;
        if (b.Min.X > maxX || b.Max.X < minX || b.Min.Z > maxZ || b.Max.Z < minZ || !c.PushesBodies) return;
        if (count == buffer.Length) Array.Resize(ref buffer, buffer.Length * 2);
        buffer[count++] = c;
    }

    int NextStamp()
    {
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_stamps);
            _stamp = 1;
        }
        return _stamp;
    }
}
