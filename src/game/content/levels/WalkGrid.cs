using System.Numerics;

namespace Game.Content.Levels;

/// <summary>
/// A coarse picture of where units can walk: square cells of the floor whose centres keep a
/// clearance from every wall and piece of furniture. Doors do not block (units push them open).
/// Used to check that a level is playable before the navigation mesh exists.
/// </summary>
public sealed class WalkGrid
{
    public const float DefaultCellSize = 0.1f;

    /// <summary>How far agents stay off obstacles (a unit's radius 0.35 and a little room).</summary>
    public const float DefaultClearance = 0.4f;

    private const byte OffFloor = 0, Blocked = 1, Free = 2;
    private readonly byte[] _cells;
    private readonly int[] _reached;
    private int _floodMark;
    private readonly Vector2 _origin;

    public WalkGrid(LevelData level, float cellSize = DefaultCellSize, float clearance = DefaultClearance)
    {
        CellSize = cellSize;
        Clearance = clearance;
        Vector4 b = level.Bounds;
        _origin = new Vector2(b.X - cellSize, b.Y - cellSize);
        Columns = (int)MathF.Ceiling((b.Z - b.X) / cellSize) + 2;
        Rows = (int)MathF.Ceiling((b.W - b.Y) / cellSize) + 2;
        _cells = new byte[Columns * Rows];
        _reached = new int[_cells.Length];
        foreach (FloorPolygon piece in level.Floor)
            FillFloor(piece);
        foreach (SolidData solid in level.Walls)
            Block(solid);
        foreach (SolidData solid in level.Furniture)
            Block(solid);
    }

    public float CellSize { get; }

    public float Clearance { get; }

    public int Columns { get; }

    public int Rows { get; }

    public bool IsFree(Vector2 p) => CellOf(p) is int c && _cells[c] == Free;

    /// <summary>Marks every free cell connected to start's cell; returns how many were reached (0 when start is not free).</summary>
    public int FloodFrom(Vector2 start)
    {
        _floodMark++;
        if (CellOf(start) is not int first || _cells[first] != Free)
            return 0;
        var queue = new int[_cells.Length];
        int head = 0, tail = 0;
        queue[tail++] = first;
        _reached[first] = _floodMark;
        while (head < tail)
        {
            int c = queue[head++];
            int col = c % Columns;
            if (col > 0) Visit(c - 1);
            if (col < Columns - 1) Visit(c + 1);
            if (c >= Columns) Visit(c - Columns);
            if (c < _cells.Length - Columns) Visit(c + Columns);
        }
        return tail;

        void Visit(int n)
        {
            if (_cells[n] == Free && _reached[n] != _floodMark)
            {
                _reached[n] = _floodMark;
                queue[tail++] = n;
            }
        }
    }

    /// <summary>Whether p's cell was reached by the last <see cref="FloodFrom"/>.</summary>
    public bool IsReached(Vector2 p) => CellOf(p) is int c && _floodMark > 0 && _reached[c] == _floodMark;

    private int? CellOf(Vector2 p)
    {
        int col = (int)MathF.Floor((p.X - _origin.X) / CellSize);
        int row = (int)MathF.Floor((p.Y - _origin.Y) / CellSize);
        if (col < 0 || row < 0 || col >= Columns || row >= Rows)
            return null;
        return row * Columns + col;
    }

    private Vector2 Centre(int col, int row) => _origin + new Vector2((col + 0.5f) * CellSize, (row + 0.5f) * CellSize);

    // Scanline fill: every row's centre line crosses the polygon's edges in pairs.
    private void FillFloor(FloorPolygon piece)
    {
        IReadOnlyList<Vector2> pts = piece.Points;
        var crossings = new List<float>();
        for (int row = 0; row < Rows; row++)
        {
            float z = Centre(0, row).Y;
            crossings.Clear();
            for (int i = 0, j = pts.Count - 1; i < pts.Count; j = i++)
            {
                Vector2 a = pts[i], b = pts[j];
                if ((a.Y > z) != (b.Y > z))
                    crossings.Add(a.X + (z - a.Y) / (b.Y - a.Y) * (b.X - a.X));
            }
            crossings.Sort();
            for (int k = 0; k + 1 < crossings.Count; k += 2)
            {
                int from = Math.Max(0, (int)MathF.Ceiling((crossings[k] - _origin.X) / CellSize - 0.5f));
                int to = Math.Min(Columns - 1, (int)MathF.Floor((crossings[k + 1] - _origin.X) / CellSize - 0.5f));
                for (int col = from; col <= to; col++)
                    _cells[row * Columns + col] = Free;
            }
        }
    }

    private void Block(SolidData solid)
    {
        Vector2 half = solid.FootprintHalfExtents() + new Vector2(Clearance, Clearance);
        int col0 = Math.Max(0, (int)MathF.Floor((solid.Position.X - half.X - _origin.X) / CellSize));
        int col1 = Math.Min(Columns - 1, (int)MathF.Ceiling((solid.Position.X + half.X - _origin.X) / CellSize));
        int row0 = Math.Max(0, (int)MathF.Floor((solid.Position.Y - half.Y - _origin.Y) / CellSize));
        int row1 = Math.Min(Rows - 1, (int)MathF.Ceiling((solid.Position.Y + half.Y - _origin.Y) / CellSize));
        for (int row = row0; row <= row1; row++)
        {
            for (int col = col0; col <= col1; col++)
            {
                int c = row * Columns + col;
                if (_cells[c] == Free && solid.FootprintDistance(Centre(col, row)) < Clearance)
                    _cells[c] = Blocked;
            }
        }
    }
}
