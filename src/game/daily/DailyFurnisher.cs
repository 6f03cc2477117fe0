/*
 * Places furniture as boxes on the floor plan, then hands out free points between them. Furnish
 * goes through the rooms, proposing random wall or free-standing pieces and keeping those that
 * Fits accepts in Pieces. Spot then draws random points in one room and tests them against these
 * pieces, the doorways and the spots already given out. Furnish has to run before Spot, because
 * Fits does not look at the spots. Both draw from the one Random passed in, so changing the number
 * or order of draws changes the layout that follows from a given seed.
 */
using System.Numerics;

namespace Game.Daily;

/// <summary>
/// Furnishes the rooms of a generated level and finds free spots for units, coins and power-ups.
/// Tall pieces stand against the walls, small ones in the room; every piece keeps a walkable gap to
/// the others and stays clear of the doorways, so no room is cut in two.
/// </summary>
internal sealed class DailyFurnisher
{
    const float PieceGap = 1.4f;
    const float DoorwayClearance = 2.1f;
    const float FreeStandingWallGap = 1.4f;
    const float SpotWallGap = 0.85f;
    const float SpotFurnitureGap = 0.95f;
    const float SpotDoorwayGap = 2f;
    const float SpotGap = 1.3f;
    /// <summary>
    /// Limit on random attempts, per room in Furnish and per call in Spot, so a crowded room cannot
    /// loop forever.
    /// </summary>
    const int Tries = 60;

    // kind, along the wall, away from it, height
    static readonly (string kind, float along, float across, float height)[] WallPieces =
    [
        ("wardrobe", 2.4f, 0.8f, 2.2f), ("shelf", 2.5f, 0.5f, 2f), ("bed", 2.2f, 3f, 0.8f),
        ("counter", 3f, 0.9f, 1f), ("sofa", 3f, 1.1f, 1f), ("bathtub", 1.8f, 0.9f, 0.7f),
    ];

    // kind, cylinder, size x, size z, height
    static readonly (string kind, bool cylinder, float x, float z, float height)[] RoomPieces =
    [
        ("table", false, 2f, 1.2f, 0.8f), ("box", false, 1.2f, 1.2f, 1.2f), ("plant", true, 0.9f, 0.9f, 1.6f),
        ("barrel", true, 1f, 1f, 1.1f), ("pillar", true, 0.8f, 0.8f, 2.4f), ("table", true, 1.6f, 1.6f, 0.8f),
    ];

    readonly Random _rng;
    readonly DailyRooms _rooms;
    /// <summary>
    /// Spots handed out so far in all rooms; entries are never removed, so each one keeps later
    /// spots at least SpotGap away.
    /// </summary>
    readonly List<Vector2> _spots = new();

    public DailyFurnisher(Random rng, DailyRooms rooms)
    {
        _rng = rng;
        _rooms = rooms;
    }

    public List<DailyPiece> Pieces { get; } = new();

    public void Furnish()
    {
        for (int room = 0; room < _rooms.Count; room++)
        {
            // The upper bound is exclusive, so a room aims for 2 to 4 pieces. Rejected proposals
            // use up tries too, so it may end with fewer.
            int wanted = _rng.Next(2, 5);
            for (int n = 0, tries = 0; n < wanted && tries < Tries; tries++)
            {
                // One proposal in three, on average, is free-standing.
                var piece = _rng.Next(3) == 0 ? InRoom(room) : AgainstWall(room);
                if (piece is null || !Fits(piece.Box)) continue;
                Pieces.Add(piece);
                n++;
            }
        }
    }

    /// <summary>A free spot in the room, taken from now on; none when the room is full.</summary>
    public Vector2? Spot(int room)
    {
        var area = _rooms.Inside(room).Shrunk(SpotWallGap);
        for (int i = 0; i < Tries; i++)
        {
            var p = new Vector2(Lerp(area.X0, area.X1), Lerp(area.Z0, area.Z1));
            if (!SpotIsFree(p)) continue;
            _spots.Add(p);
            return p;
        }
        return null;
    }

    bool SpotIsFree(Vector2 p)
    {
        foreach (var piece in Pieces)
            if (piece.Box.DistanceTo(p) < SpotFurnitureGap) return false;
        foreach (var d in _rooms.Doorways)
            if (Vector2.Distance(d.at, p) < SpotDoorwayGap) return false;
        foreach (var s in _spots)
            if (Vector2.Distance(s, p) < SpotGap) return false;
        return true;
    }

    DailyPiece? AgainstWall(int room)
    {
        var (kind, along, across, height) = WallPieces[_rng.Next(WallPieces.Length)];
        var inside = _rooms.Inside(room);
        int side = _rng.Next(4);
        bool horizontal = side < 2;
        float length = horizontal ? inside.Size.X : inside.Size.Y;
        // Leaves at least 0.5 of wall free at both ends. A wardrobe 2.4 long needs a wall of 3.4;
        // on a wall of 6 its centre t falls between 1.7 and 4.3.
        if (length < along + 1f) return null;
        float t = Lerp(0.5f + along * 0.5f, length - 0.5f - along * 0.5f);
        const float inset = 0.05f;
        Vector2 centre = side switch
        {
            0 => new Vector2(inside.X0 + t, inside.Z0 + inset + across * 0.5f),
            1 => new Vector2(inside.X0 + t, inside.Z1 - inset - across * 0.5f),
            2 => new Vector2(inside.X0 + inset + across * 0.5f, inside.Z0 + t),
            _ => new Vector2(inside.X1 - inset - across * 0.5f, inside.Z0 + t),
        };
        // Sides 2 and 3 run along Z, so length and depth swap axes.
        var size = horizontal ? new Vector2(along, across) : new Vector2(across, along);
        return new DailyPiece(kind, false, centre, size, height, DailyLook.FurnitureColor(_rng));
    }

    DailyPiece? InRoom(int room)
    {
        var (kind, cylinder, x, z, height) = RoomPieces[_rng.Next(RoomPieces.Length)];
        // Turns a box a quarter half of the time; cylinders skip the draw, their x and z being
        // equal.
        if (!cylinder && _rng.Next(2) == 0) (x, z) = (z, x);
        var area = _rooms.Inside(room).Shrunk(FreeStandingWallGap);
        // The range for the centre, not the piece: half its size comes off each edge, so a table 2
        // wide in an area 3.2 wide has 1.2 to move in.
        var free = new FloorBox(area.X0 + x * 0.5f, area.Z0 + z * 0.5f, area.X1 - x * 0.5f, area.Z1 - z * 0.5f);
        if (free.IsEmpty) return null;
        var centre = new Vector2(Lerp(free.X0, free.X1), Lerp(free.Z0, free.Z1));
        return new DailyPiece(kind, cylinder, centre, new Vector2(x, z), height, DailyLook.FurnitureColor(_rng));
    }

    bool Fits(FloorBox box)
    {
        foreach (var piece in Pieces)
            if (piece.Box.GapTo(box) < PieceGap) return false;
        foreach (var d in _rooms.Doorways)
            if (box.DistanceTo(d.at) < DoorwayClearance) return false;
        return true;
    }

    float Lerp(float a, float b) => a + (b - a) * _rng.NextSingle();
}
