/*
 * Files collider slots so that a query looks at the few near a place: the cells from CellRange or
 * BeginRay, plus the loose list. Insert, Move and Remove keep it current through File and Unfile,
 * which must stay paired because _loosePos and the stored cell range are the record of where a
 * slot sits. Until the first Rebuild there are no cells and each slot is loose. A slot spanning
 * several cells is listed in each of them, so a query can meet it more than once.
 */
using System.Numerics;

namespace Peekaloo.Engine;

/// <summary>
/// Uniform grid over the ground plane holding collider slots by the cells their bounds cover.
/// Slots outside the grid, or covering very many cells (a floor), sit in a loose list every query
/// visits. The grid re-fits itself lazily when too many slots fall outside it.
/// </summary>
internal sealed class BroadPhaseGrid
{
    const int CellCapacity = 16;
    const int MaxCellsPerItem = 64;
    const int MaxCellsPerSide = 512;
    const float DefaultCellSize = 2f;

    float _cell = DefaultCellSize;
    float _ox, _oz;
    int _nx, _nz;
    int[][] _items = Array.Empty<int[]>();
    int[] _counts = Array.Empty<int>();

    // Per slot: where it is filed.
    Bounds[] _bounds = Array.Empty<Bounds>();
    int[] _x0 = Array.Empty<int>(), _z0 = Array.Empty<int>(), _x1 = Array.Empty<int>(), _z1 = Array.Empty<int>();
    /// <summary>
    /// Index in _loose, or -1 for a slot that is not in it.
    /// </summary>
    int[] _loosePos = Array.Empty<int>();
    bool[] _present = Array.Empty<bool>();
    readonly List<int> _loose = new();
    int _outside;

    public int LooseCount => _loose.Count;
    public int LooseAt(int i) => _loose[i];
    public float CellSize => _cell;

    public void EnsureSlots(int count)
    {
        if (_bounds.Length >= count) return;
        int n = Math.Max(count, Math.Max(16, _bounds.Length * 2));
        Array.Resize(ref _bounds, n);
        Array.Resize(ref _x0, n); Array.Resize(ref _z0, n); Array.Resize(ref _x1, n); Array.Resize(ref _z1, n);
        Array.Resize(ref _present, n);
        int old = _loosePos.Length;
        Array.Resize(ref _loosePos, n);
        for (int i = old; i < n; i++) _loosePos[i] = -1;
    }

    public void Insert(int slot, in Bounds b)
    {
        // The slot must not be filed yet: nothing is taken out here, so a second Insert would list
        // it twice.
        EnsureSlots(slot + 1);
        _bounds[slot] = b;
        _present[slot] = true;
        File(slot);
    }

    public void Remove(int slot)
    {
        if (slot >= _present.Length || !_present[slot]) return;
        Unfile(slot);
        _present[slot] = false;
    }

    public void Move(int slot, in Bounds b)
    {
        if (!_present[slot]) { Insert(slot, b); return; }
        _bounds[slot] = b;
        // A small move within the same cells needs just the new bounds, which a later Rebuild
        // reads.
        if (_loosePos[slot] < 0 && Range(b, out int x0, out int z0, out int x1, out int z1)
            && x0 == _x0[slot] && z0 == _z0[slot] && x1 == _x1[slot] && z1 == _z1[slot]) return;
        // Unfile needs the old cell range, which File overwrites.
        Unfile(slot);
        File(slot);
    }

    /// <summary>Re-fits the grid to the slots when many lie outside it; call before a query.</summary>
    public void Maintain()
    {
        // Needs at least five outside slots that make up an eighth of those present: 5 of 40
        // rebuild, 5 of 41 do not.
        if (_outside <= 4 || _outside * 8 < CountPresent()) return;
        Rebuild();
    }

    int CountPresent()
    {
        int n = 0;
        for (int i = 0; i < _present.Length; i++) if (_present[i]) n++;
        return n;
    }

    public void Rebuild()
    {
        bool any = false;
        var all = new Bounds();
        for (int i = 0; i < _present.Length; i++)
        {
            if (!_present[i]) continue;
            var b = _bounds[i];
            // Huge items stay loose anyway; they must not blow the grid up.
            if ((b.Max.X - b.Min.X) * (b.Max.Z - b.Min.Z) > MaxCellsPerItem * _cell * _cell * 4f) continue;
            // The first box is copied, since growing the default one would pull the origin in.
            if (!any) { all = b; any = true; } else all.Encapsulate(b);
        }
        if (!any) all = new Bounds(new Vector3(-20, 0, -20), new Vector3(20, 0, 20));
        _cell = DefaultCellSize;
        float w = all.Max.X - all.Min.X + 4f * _cell, d = all.Max.Z - all.Min.Z + 4f * _cell;
        while (w / _cell > MaxCellsPerSide || d / _cell > MaxCellsPerSide) _cell *= 2f;
        _ox = MathF.Floor(all.Min.X / _cell) * _cell - 2f * _cell;
        _oz = MathF.Floor(all.Min.Z / _cell) * _cell - 2f * _cell;
        // For items from -20 to 20 at cell size 2, w is 48, the origin -24 and _nx 25, so the grid
        // ends at 26.
        _nx = Math.Max(1, (int)MathF.Ceiling(w / _cell) + 1);
        _nz = Math.Max(1, (int)MathF.Ceiling(d / _cell) + 1);
        int cells = _nx * _nz;
        var oldItems = _items;
        _items = new int[cells][];
        // Fresh counts make the reused arrays read as empty; old slots left in them lie past the
        // count.
        _counts = new int[cells];
        // Room for a crowd from the start: a cell that grows as units walk in makes garbage mid-round.
        for (int i = 0; i < cells; i++) _items[i] = i < oldItems.Length && oldItems[i] != null ? oldItems[i] : new int[CellCapacity];
        _loose.Clear();
        _outside = 0;
        for (int i = 0; i < _present.Length; i++)
        {
            _loosePos[i] = -1;
            if (_present[i]) File(i);
        }
    }

    bool Range(in Bounds b, out int x0, out int z0, out int x1, out int z1)
    {
        // Left unclamped, so File can tell big from outside even when this returns false.
        x0 = (int)MathF.Floor((b.Min.X - _ox) / _cell);
        z0 = (int)MathF.Floor((b.Min.Z - _oz) / _cell);
        x1 = (int)MathF.Floor((b.Max.X - _ox) / _cell);
        z1 = (int)MathF.Floor((b.Max.Z - _oz) / _cell);
        return _nx > 0 && x0 >= 0 && z0 >= 0 && x1 < _nx && z1 < _nz;
    }

    void File(int slot)
    {
        bool inside = Range(_bounds[slot], out int x0, out int z0, out int x1, out int z1);
        // 8 by 8 cells make 64 and stay in the grid, 9 by 8 make 72 and go loose. The product is a
        // long so that a huge span cannot overflow it.
        bool big = (long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerItem;
        if (!inside || big || float.IsNaN(_bounds[slot].Min.X))
        {
            // A big slot is loose for its size, not its place, so it does not count towards a
            // re-fit.
            if (!inside && !big) _outside++;
            _loosePos[slot] = _loose.Count;
            _loose.Add(slot);
            _x0[slot] = inside || big ? 0 : -1; // remember whether it counted as outside
            return;
        }
        _x0[slot] = x0; _z0[slot] = z0; _x1[slot] = x1; _z1[slot] = z1;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int c = z * _nx + x;
                ref var arr = ref _items[c];
                if (_counts[c] == arr.Length) Array.Resize(ref arr, arr.Length * 2);
                arr[_counts[c]++] = slot;
            }
    }

    void Unfile(int slot)
    {
        int lp = _loosePos[slot];
        if (lp >= 0)
        {
            if (_x0[slot] < 0) _outside--;
            int last = _loose[^1];
            _loose[lp] = last;
            // The last entry fills the hole. If the slot is itself the last, its position is
            // written here and then reset, so the -1 must come after.
            _loosePos[last] = lp;
            _loose.RemoveAt(_loose.Count - 1);
            _loosePos[slot] = -1;
            return;
        }
        for (int z = _z0[slot]; z <= _z1[slot]; z++)
            for (int x = _x0[slot]; x <= _x1[slot]; x++)
            {
                int c = z * _nx + x;
                var arr = _items[c];
                int n = _counts[c];
                for (int i = 0; i < n; i++)
                {
                    if (arr[i] != slot) continue;
                    arr[i] = arr[n - 1];
                    _counts[c] = n - 1;
                    break;
                }
            }
    }

    /// <summary>
    /// Looks into the live array, so finish with it before slots are inserted, moved or removed.
    /// </summary>
    public ReadOnlySpan<int> CellItems(int cell) => new(_items[cell], 0, _counts[cell]);

    /// <summary>Cells overlapping a ground rectangle, as a clamped index range (empty when outside the grid).</summary>
    public bool CellRange(float minX, float minZ, float maxX, float maxZ, out int x0, out int z0, out int x1, out int z1)
    {
        // A range wholly left of the grid gives x0 = 0 and a negative x1, so the final test fails.
        x0 = Math.Max(0, (int)MathF.Floor((minX - _ox) / _cell));
        z0 = Math.Max(0, (int)MathF.Floor((minZ - _oz) / _cell));
        x1 = Math.Min(_nx - 1, (int)MathF.Floor((maxX - _ox) / _cell));
        z1 = Math.Min(_nz - 1, (int)MathF.Floor((maxZ - _oz) / _cell));
        return _nx > 0 && x0 <= x1 && z0 <= z1;
    }

    public int CellIndex(int x, int z) => z * _nx + x;

    /// <summary>Starts walking the cells a ray crosses on the ground plane, nearest first.</summary>
    public GridRayWalk BeginRay(Vector3 origin, Vector3 direction, float maxDistance) =>
        new(_ox, _oz, _cell, _nx, _nz, origin, direction, maxDistance);
}
