/*
 * Turns one seed into level file JSON, drawing everything from a single Random in a fixed order:
 * floor plan, furniture, colours and name, then units, coins and power-ups. DailyRooms supplies
 * the walls and doorways, DailyFurnisher the pieces and the free spots, and the methods here
 * choose rooms and write the JSON nodes. As the Random is shared, adding, removing or moving a
 * draw changes the later choices for the same seed. A unit without a spot ends the attempt with an
 * exception, on which DailyLevel tries its next seed.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Game.Daily;

/// <summary>
/// Writes a level file for a seed: a grid of two to three by two to three furnished rooms joined by
/// doors and doorways, coins in the rooms, one or two power-ups, the seeker in a corner room and the
/// player's hider as far from it as the doorways go. The text is what a level file holds, so it
/// goes through the same reading and checks as the shipped levels.
/// </summary>
public static class DailyLevelGenerator
{
    const int MinHiders = 3, MaxHiders = 5;

    /// <summary>The level file text for <paramref name="seed"/>; the same seed gives the same text.</summary>
    /// <exception cref="InvalidOperationException">The rooms had no free spot left for everything (another seed will do).</exception>
    public static string Generate(int seed)
    {
        var rng = new Random(seed);
        var rooms = new DailyRooms(rng);
        var furnisher = new DailyFurnisher(rng, rooms);
        furnisher.Furnish();
        var palette = DailyLook.Palette(rng);

        var level = new JsonObject
        {
            ["name"] = DailyLook.Name(rng),
            ["palette"] = new JsonObject { ["floor"] = palette[0], ["wall"] = palette[1], ["wallTop"] = palette[2], ["accent"] = palette[3] },
            ["floor"] = new JsonArray(new JsonObject { ["rect"] = Numbers(rooms.Bounds.X0, rooms.Bounds.Z0, rooms.Bounds.X1, rooms.Bounds.Z1) }),
            ["walls"] = Walls(rooms),
        };
        var openings = new JsonArray();
        var doors = new JsonArray();
        foreach (var (at, door, _, _) in rooms.Doorways)
        {
            // A doorway with a door is 1.8 wide and goes under doors; a bare one is 2 wide and
            // goes under openings.
            var entry = new JsonObject { ["position"] = Point(at), ["width"] = Round(door ? DailyRooms.DoorWidth : DailyRooms.OpeningWidth) };
            (door ? doors : openings).Add(entry);
        }
        level["openings"] = openings;
        level["doors"] = doors;
        level["furniture"] = Furniture(furnisher.Pieces);

        // Units ask for spots before coins and power-ups, since a missing spot throws for a unit
        // but only drops a coin or power-up.
        var units = Units(rng, rooms, furnisher);
        level["coins"] = Coins(rng, rooms, furnisher);
        level["powerUps"] = PowerUps(rng, rooms, furnisher);
        level["units"] = units;
        // The grids of 4, 6 and 9 rooms give 42, 48 and 57, so the clamp only acts if the grid
        // sizes change.
        level["Duration"] = Math.Clamp(30 + rooms.Count * 3, 40, 60);
        return level.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    static JsonArray Walls(DailyRooms rooms)
    {
        var b = rooms.Bounds;
        // The outer wall is one path through the four corners; closed joins the last to the first,
        // so the first is not repeated.
        var walls = new JsonArray(new JsonObject
        {
            ["path"] = new JsonArray(Point(new(b.X0, b.Z0)), Point(new(b.X1, b.Z0)), Point(new(b.X1, b.Z1)), Point(new(b.X0, b.Z1))),
            ["closed"] = true,
        });
        foreach (var (from, to) in rooms.Walls)
            walls.Add(new JsonObject { ["from"] = Point(from), ["to"] = Point(to) });
        return walls;
    }

    static JsonArray Furniture(List<DailyPiece> pieces)
    {
        var list = new JsonArray();
        foreach (var p in pieces)
        {
            var entry = new JsonObject { ["kind"] = p.Kind };
            if (p.Cylinder) entry["shape"] = "cylinder";
            entry["position"] = Point(p.Position);
            // A cylinder's Size holds its diameter, so half of X is the radius.
            if (p.Cylinder) entry["radius"] = Round(p.Size.X * 0.5f);
            else entry["size"] = Numbers(p.Size.X, p.Size.Y);
            entry["height"] = Round(p.Height);
            entry["color"] = p.Color;
            list.Add(entry);
        }
        return list;
    }

    static JsonArray Units(Random rng, DailyRooms rooms, DailyFurnisher furnisher)
    {
        var corners = rooms.Corners().ToArray();
        int seekerRoom = corners[rng.Next(corners.Length)];
        var steps = rooms.StepsFrom(seekerRoom);
        int farthest = steps.Max();
        // The spanning tree reaches every room, so the farthest is at least one step away and
        // never the seeker's. With doorways 0-1, 1-3 and 3-2 and the seeker in 0, the steps are 0,
        // 1, 3, 2 and the player gets room 2.
        var far = Enumerable.Range(0, rooms.Count).Where(r => steps[r] == farthest).ToArray();
        int playerRoom = far[rng.Next(far.Length)];

        var seeker = Need(furnisher.Spot(seekerRoom));
        // Atan2 of the negated position aims the seeker at the origin, which lies in a room near
        // the middle: from (5, 5) it gives -135, stored as 225.
        var units = new JsonArray
        {
            // The seeker starts looking into the level.
            Unit(seeker, MathF.Atan2(-seeker.X, -seeker.Y) * (180f / MathF.PI), "isSeeker"),
            Unit(Need(furnisher.Spot(playerRoom)), rng.Next(8) * 45f, "isPlayer"),
        };
        // Next excludes its upper bound, hence the + 1 to allow five hiders.
        int hiders = Math.Min(rng.Next(MinHiders, MaxHiders + 1), rooms.Count + 1);
        for (int i = 0; i < hiders; i++)
        {
            int room = OtherRoom(rng, rooms, seekerRoom);
            // A full room gets one more draw, which may pick the same room again; a second miss
            // throws.
            units.Add(Unit(Need(furnisher.Spot(room) ?? furnisher.Spot(OtherRoom(rng, rooms, seekerRoom))), rng.Next(8) * 45f, "isEnemyVictim"));
        }
        return units;
    }

    static JsonArray Coins(Random rng, DailyRooms rooms, DailyFurnisher furnisher)
    {
        var coins = new JsonArray();
        // An upper limit, as a full room costs its coin: four rooms give 5 to 7 tries.
        int count = rooms.Count + rng.Next(1, 4);
        for (int i = 0; i < count; i++)
        {
            if (furnisher.Spot(rng.Next(rooms.Count)) is not { } p) continue;
            var coin = new JsonObject { ["position"] = Point(p) };
            if (rng.Next(3) == 0) coin["Value"] = 2;
            coins.Add(coin);
        }
        return coins;
    }

    static JsonArray PowerUps(Random rng, DailyRooms rooms, DailyFurnisher furnisher)
    {
        var list = new JsonArray();
        string[] types = rng.Next(2) == 0 ? ["SpeedUp"] : ["SpeedUp", "Invisible"];
        foreach (var type in types)
        {
            if (furnisher.Spot(rng.Next(rooms.Count)) is not { } p) continue;
            list.Add(new JsonObject { ["position"] = Point(p), ["type"] = type });
        }
        return list;
    }

    static int OtherRoom(Random rng, DailyRooms rooms, int not)
    {
        // Draws from one room fewer and steps over the excluded one, keeping the odds even: with 4
        // rooms and not = 1, draws 0, 1, 2 become 0, 2, 3.
        int r = rng.Next(rooms.Count - 1);
        return r >= not ? r + 1 : r;
    }

    static Vector2 Need(Vector2? spot) =>
        spot ?? throw new InvalidOperationException("A generated room had no free spot left.");

    /// <summary>
    /// The role is itself the key, set to true. The double remainder brings negative headings into
    /// the range from 0 up to 360.
    /// </summary>
    static JsonObject Unit(Vector2 at, float heading, string role) => new()
    {
        ["position"] = Point(at),
        ["heading"] = Round((heading % 360f + 360f) % 360f),
        [role] = true,
    };

    /// <summary>
    /// The vector's Y carries the ground z.
    /// </summary>
    static JsonArray Point(Vector2 p) => Numbers(p.X, p.Y);

    static JsonArray Numbers(params float[] values)
    {
        var a = new JsonArray();
        foreach (var v in values) a.Add(Round(v));
        return a;
    }

    /// <summary>
    /// Rounding as double keeps float noise out of the text: 0.3f would otherwise widen to
    /// 0.30000001.
    /// </summary>
    static double Round(float v) => Math.Round(v, 2);
}
