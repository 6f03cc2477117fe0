using System.Numerics;

namespace Game.Daily;

/// <summary>
/// The floor plan of a generated level: a grid of rooms, the walls between them and the doorways
/// that join them. Every room can be reached (the doorways include a random spanning tree); a few
/// extra doorways make loops, and rooms left with one doorway are the risky dead ends.
/// </summary>
internal sealed class DailyRooms
{
    public const float WallThickness = 0.3f;
    public const float DoorWidth = 1.8f;
    public const float OpeningWidth = 2f;
    const float ExtraDoorwayChance = 0.35f;
    const float DoorChance = 0.5f;
    // A doorway stays this far from the ends of its wall, clear of the corners.
    const float DoorwayEndGap = 1.9f;

    public DailyRooms(Random rng)
    {
        Columns = rng.Next(2, 4);
        Rows = rng.Next(2, 4);
        RoomWidth = 7f + rng.Next(0, 5) * 0.5f;
        RoomDepth = 7f + rng.Next(0, 5) * 0.5f;
        // The origin sits inside a room near the middle: the "last noise" of a fresh round is there.
        float x0 = -Columns * RoomWidth * 0.5f + (Columns % 2 == 0 ? RoomWidth * 0.3f : 0f);
        float z0 = -Rows * RoomDepth * 0.5f + (Rows % 2 == 0 ? RoomDepth * 0.3f : 0f);
        Bounds = new FloorBox(x0, z0, x0 + Columns * RoomWidth, z0 + Rows * RoomDepth);
        Join(rng);
    }

    public int Columns { get; }
    public int Rows { get; }
    public float RoomWidth { get; }
    public float RoomDepth { get; }
    public FloorBox Bounds { get; }
    public int Count => Columns * Rows;

    /// <summary>Interior walls, each the side shared by two rooms, from corner to corner.</summary>
    public List<(Vector2 from, Vector2 to)> Walls { get; } = new();

    /// <summary>Doorways: where, whether a door hangs there, and the two rooms they join.</summary>
    public List<(Vector2 at, bool door, int a, int b)> Doorways { get; } = new();

    public FloorBox Room(int index)
    {
        int c = index % Columns, r = index / Columns;
        float x = Bounds.X0 + c * RoomWidth, z = Bounds.Z0 + r * RoomDepth;
        return new FloorBox(x, z, x + RoomWidth, z + RoomDepth);
    }

    /// <summary>The room's floor inside its walls.</summary>
    public FloorBox Inside(int index) => Room(index).Shrunk(WallThickness * 0.5f);

    public IEnumerable<int> Corners()
    {
        yield return 0;
        yield return Columns - 1;
        yield return Count - Columns;
        yield return Count - 1;
    }

    /// <summary>Rooms by the number of doorways walked through from <paramref name="start"/>.</summary>
    public int[] StepsFrom(int start)
    {
        var steps = new int[Count];
        Array.Fill(steps, -1);
        steps[start] = 0;
        var queue = new Queue<int>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            int room = queue.Dequeue();
            foreach (var (_, _, a, b) in Doorways)
            {
                int other = a == room ? b : b == room ? a : -1;
                if (other < 0 || steps[other] >= 0) continue;
                steps[other] = steps[room] + 1;
                queue.Enqueue(other);
            }
        }
        return steps;
    }

    void Join(Random rng)
    {
        var sides = new List<(int a, int b)>();
        for (int r = 0; r < Rows; r++)
        for (int c = 0; c < Columns; c++)
        {
            int i = r * Columns + c;
            if (c + 1 < Columns) sides.Add((i, i + 1));
            if (r + 1 < Rows) sides.Add((i, i + Columns));
        }
        Shuffle(sides, rng);

        // Kruskal over shuffled sides: a random spanning tree, then some extra doorways for loops.
        var group = new int[Count];
        for (int i = 0; i < Count; i++) group[i] = i;
        foreach (var (a, b) in sides)
        {
            var (from, to) = SharedSide(a, b);
            Walls.Add((from, to));
            bool tree = Find(group, a) != Find(group, b);
            if (tree) group[Find(group, a)] = Find(group, b);
            if (!tree && rng.NextSingle() >= ExtraDoorwayChance) continue;
            float half = Vector2.Distance(from, to) * 0.5f - DoorwayEndGap;
            float t = 0.5f + (rng.NextSingle() * 2f - 1f) * half / Vector2.Distance(from, to);
            Doorways.Add((Vector2.Lerp(from, to, t), rng.NextSingle() < DoorChance, a, b));
        }
    }

    (Vector2 from, Vector2 to) SharedSide(int a, int b)
    {
        var ra = Room(a);
        return b == a + 1
            ? (new Vector2(ra.X1, ra.Z0), new Vector2(ra.X1, ra.Z1))
            : (new Vector2(ra.X0, ra.Z1), new Vector2(ra.X1, ra.Z1));
    }

    static int Find(int[] group, int i)
    {
        while (group[i] != i) i = group[i] = group[group[i]];
        return i;
    }

    static void Shuffle<T>(List<T> list, Random rng)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = rng.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
