/*
 * Turns a LevelJson into LevelData, or throws a LevelFormatException at the first fault. Read runs
 * the sections in an order they depend on: the palette supplies default colours, the floor is what
 * positions are tested against, and walls go into a WallCutter before openings and doors cut gaps
 * in them. Graphs are resolved before the units that share them, and the reachability check comes
 * last because it needs the whole level. The lists of doors, furniture, coins, power-ups and units
 * go through ReadList, which does the checks common to their entries.
 */
using System.Numerics;

namespace Game.Content.Levels;

/// <summary>Checks a level file's records field by field and builds the level's data.</summary>
internal sealed class LevelReader
{
    /// <summary>The narrowest gap a unit (radius 0.35) gets through once agents keep 0.4 off every wall end.</summary>
    public const float MinDoorwayWidth = 1.6f;

    /// <summary>
    /// These defaults stand in for fields a file leaves out; changing one changes each level that
    /// relies on it. DefaultDoorWidth serves openings as well as doors and must not fall below
    /// MinDoorwayWidth, or an omitted width would be refused.
    /// </summary>
    public const float DefaultWallThickness = 0.3f;
    public const float DefaultWallHeight = 2.5f;
    public const float DefaultDoorWidth = 1.8f;
    public const float DefaultAngleOffset = 85f;
    public const float DefaultLerpFactor = 6f;
    public const float DefaultSpeedFading = 0.97f;

    /// <summary>The widest and deepest a floor may be; the walk check covers it in 0.1 cells.</summary>
    public const float MaxFloorExtent = 200f;

    /// <summary>The most entries a list, polygon or wall path may hold.</summary>
    public const int MaxItems = 1000;

    private readonly FieldReader _f;
    private readonly BehaviourGraphLibrary _graphs;

    public LevelReader(string fileName, BehaviourGraphLibrary graphs)
    {
        _f = new FieldReader(fileName);
        _graphs = graphs;
    }

    /// <summary>
    /// Passing false for checkReachability skips only the walk check at the end; the field checks
    /// still run.
    /// </summary>
    public LevelData Read(LevelJson json, bool checkReachability = true)
    {
        _f.CheckKnownFields(json, "");
        string name = string.IsNullOrWhiteSpace(json.Name) ? throw _f.Error("name", "missing") : json.Name;
        LevelPalette palette = ReadPalette(json.Palette);
        List<FloorPolygon> floor = ReadFloor(json.Floor);

        // One cutter collects the wall segments and takes the cuts. The walls must be added first,
        // since an opening or door is refused when the cutter finds no wall at its position.
        var cutter = new WallCutter();
        ReadWalls(json.Walls, palette, cutter);
        ReadOpenings(json.Openings, floor, cutter);
        List<DoorData> doors = ReadDoors(json.Doors, floor, palette, cutter);
        List<SolidData> furniture = ReadFurniture(json.Furniture, floor, palette);
        List<CoinData> coins = ReadList(json.Coins, "coins", (c, field, _) => ReadCoin(c, field, floor));
        List<PowerUpData> powerUps = ReadList(json.PowerUps, "powerUps", (p, field, _) => ReadPowerUp(p, field, floor));

        float duration = json.Duration ?? throw _f.Error("Duration", "missing: the round's length in seconds");
        // The negated test also refuses NaN, which duration <= 0 would let through.
        if (!(duration > 0f))
            throw _f.Error("Duration", $"{FieldReader.Num(duration)} s; a round needs a duration above 0");

        BehaviourGraphData seekerGraph = ResolveGraph(json.SeekerGraph, "seekerGraph", BehaviourGraphLibrary.DefaultSeeker, floor);
        BehaviourGraphData hiderGraph = ResolveGraph(json.HiderGraph, "hiderGraph", BehaviourGraphLibrary.DefaultHider, floor);
        List<UnitData> units = ReadUnits(json.Units, floor, seekerGraph, hiderGraph);

        // Build is called after the last cut, so the level's walls already have their gaps and the
        // reachability check can walk through them.
        var level = new LevelData(_f.FileName, name, palette, floor, cutter.Build(), furniture, doors, coins, powerUps,
            units, duration, seekerGraph, hiderGraph);
        if (checkReachability)
            LevelReachability.Check(level, _f);
        return level;
    }

    private LevelPalette ReadPalette(PaletteJson? json)
    {
        if (json is null)
            throw _f.Error("palette", "missing: give floor, wall, wallTop and accent colours");
        _f.CheckKnownFields(json, "palette");
        return new LevelPalette(
            _f.Color(json.Floor, "palette.floor"),
            _f.Color(json.Wall, "palette.wall"),
            _f.Color(json.WallTop, "palette.wallTop"),
            _f.Color(json.Accent, "palette.accent"));
    }

    private List<FloorPolygon> ReadFloor(List<FloorShapeJson>? json)
    {
        // Null and an empty list are refused alike, because the bounds and the position checks
        // need a floor.
        if (json is not { Count: > 0 })
            throw _f.Error("floor", "missing: a level needs at least one floor rectangle or polygon");
        CheckCount(json.Count, "floor");
        var floor = new List<FloorPolygon>(json.Count);
        for (int i = 0; i < json.Count; i++)
        {
            string field = $"floor[{i}]";
            FloorShapeJson shape = json[i] ?? throw _f.Error(field, "is null");
            _f.CheckKnownFields(shape, field);
            // True when both are missing or both are given, so exactly one shape gets past this
            // line and the ! below holds.
            if ((shape.Rect is null) == (shape.Polygon is null))
                throw _f.Error(field, "give either rect [x0, z0, x1, z1] or polygon [[x, z], …]");
            floor.Add(shape.Rect is { } r ? ReadRect(r, field + ".rect") : ReadPolygon(shape.Polygon!, field + ".polygon"));
        }
        // The bounds come as X and Y for the least x and z, Z and W for the greatest. The limit
        // applies to all shapes together: a 10-wide rectangle at x = 0 and another at x = 195 span
        // 205 and are refused, though each is small.
        Vector4 b = LevelData.BoundsOf(floor);
        float width = b.Z - b.X, depth = b.W - b.Y;
        if (width > MaxFloorExtent || depth > MaxFloorExtent)
            throw _f.Error("floor", $"spans {FieldReader.Num(width)} × {FieldReader.Num(depth)}; a level fits in {FieldReader.Num(MaxFloorExtent)} × {FieldReader.Num(MaxFloorExtent)}");
        return floor;
    }

    private FloorPolygon ReadRect(float[] r, string field)
    {
        if (r.Length != 4)
            throw _f.Error(field, $"expected [x0, z0, x1, z1], got {r.Length} numbers");
        // The corners must be given lowest first; swapped ones are refused, not reordered. The
        // negated form also catches NaN.
        if (!(r[2] > r[0] && r[3] > r[1]))
            throw _f.Error(field, "needs x1 > x0 and z1 > z0");
        // [0, 0, 4, 3] becomes the corners (0, 0), (4, 0), (4, 3), (0, 3), going round the edge in
        // order.
        return new FloorPolygon([new(r[0], r[1]), new(r[2], r[1]), new(r[2], r[3]), new(r[0], r[3])]);
    }

    private FloorPolygon ReadPolygon(float[][] points, string field)
    {
        if (points.Length < 3)
            throw _f.Error(field, $"a polygon needs at least 3 points, got {points.Length}");
        CheckCount(points.Length, field);
        var list = new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++)
            list[i] = _f.Point(points[i], $"{field}[{i}]");
        var polygon = new FloorPolygon(list);
        // Points on one line make three valid corners but an area of 0, so the point count alone
        // is not enough.
        return polygon.Area >= 0.01f ? polygon : throw _f.Error(field, "encloses no area");
    }

    private void ReadWalls(List<WallJson>? json, LevelPalette palette, WallCutter cutter)
    {
        // Walls are optional; without them the cutter stays empty, and an opening or door will
        // then fail for lack of a wall.
        if (json is null)
            return;
        CheckCount(json.Count, "walls");
        for (int i = 0; i < json.Count; i++)
        {
            string field = $"walls[{i}]";
            WallJson w = json[i] ?? throw _f.Error(field, "is null");
            _f.CheckKnownFields(w, field);
            float thickness = _f.Positive(w.Thickness, field + ".thickness", DefaultWallThickness);
            float height = _f.Positive(w.Height, field + ".height", DefaultWallHeight);
            // A wall without a colour takes the palette's wall colour, which is why the palette is
            // read first.
            LevelColor color = _f.Color(w.Color, field + ".color", palette.Wall);

            Vector2[] corners;
            // A path and a from/to pair both end as a list of corners, so the loop below builds
            // segments the same way for either.
            if (w.Path is { } path)
            {
                if (w.From is not null || w.To is not null)
                    throw _f.Error(field, "give either from and to, or path");
                if (path.Length < 2)
                    throw _f.Error(field + ".path", $"a path needs at least 2 corners, got {path.Length}");
                CheckCount(path.Length, field + ".path");
                corners = new Vector2[path.Length];
                for (int c = 0; c < path.Length; c++)
                    corners[c] = _f.Point(path[c], $"{field}.path[{c}]");
            }
            else
            {
                corners = [_f.Point(w.From, field + ".from"), _f.Point(w.To, field + ".to")];
                if (w.Closed)
                    throw _f.Error(field + ".closed", "only a path can be closed");
            }

            // Four corners make three runs when open and four when closed. The remainder in the
            // loop brings the last closed run back to the start: for c = 3, (3 + 1) % 4 is corner
            // 0.
            int runs = w.Closed ? corners.Length : corners.Length - 1;
            for (int c = 0; c < runs; c++)
            {
                Vector2 a = corners[c], b = corners[(c + 1) % corners.Length];
                // Catches a corner written twice in a row, and a closed path that repeats its
                // first corner at the end: (0, 0), (4, 0), (4, 4), (0, 0) would close with a run
                // from (0, 0) to itself.
                if (Vector2.Distance(a, b) < 0.01f)
                    throw _f.Error(field, $"has a run of no length at {FieldReader.Num(a)}");
                cutter.Add(new WallSegment(a, b, thickness, height, color));
            }
        }
    }

    /// <summary>
    /// An opening leaves nothing in the level but its gap, so this returns no list and works
    /// through its effect on the cutter.
    /// </summary>
    private void ReadOpenings(List<OpeningJson>? json, List<FloorPolygon> floor, WallCutter cutter)
    {
        if (json is null)
            return;
        CheckCount(json.Count, "openings");
        for (int i = 0; i < json.Count; i++)
        {
            string field = $"openings[{i}]";
            OpeningJson o = json[i] ?? throw _f.Error(field, "is null");
            _f.CheckKnownFields(o, field);
            Vector2 p = _f.Point(o.Position, field + ".position");
            float width = DoorwayWidth(o.Width, field + ".width");
            _f.OnFloor(floor, p, field + ".position", "the opening");
            if (cutter.Cut(p, width) is null)
                throw _f.Error(field + ".position", $"{FieldReader.Num(p)} is not on any wall");
        }
    }

    /// <summary>
    /// Cuts a gap for each door and takes the door's heading from the wall that was cut, so a door
    /// normally needs no heading of its own.
    /// </summary>
    private List<DoorData> ReadDoors(List<DoorJson>? json, List<FloorPolygon> floor, LevelPalette palette, WallCutter cutter)
    {
        return ReadList(json, "doors", (d, field, _) =>
        {
            Vector2 p = _f.Point(d.Position, field + ".position");
            float width = DoorwayWidth(d.Width, field + ".width");
            _f.OnFloor(floor, p, field + ".position", "the door");
            WallSegment host = cutter.Cut(p, width)
                ?? throw _f.Error(field + ".position", $"{FieldReader.Num(p)} is not on any wall");
            float heading = host.Heading;
            if (d.Heading is float given)
            {
                // A wall has no front, so headings half a turn apart count as the same line.
                // Against a wall at 90, a given 270 is off by 180 % 180 = 0 and passes; 269.5
                // gives 179.5, which the Min turns into 0.5 and passes; 0 gives 90 and is refused.
                // One degree of slack is allowed.
                float off = MathF.Abs(given - heading) % 180f;
                if (MathF.Min(off, 180f - off) > 1f)
                    throw _f.Error(field + ".heading", $"{FieldReader.Num(given)} does not lie along its wall (heading {FieldReader.Num(heading)})");
                // The given value is kept rather than the wall's, so the file can choose which of
                // the two directions the door faces.
                heading = given;
            }
            float angleOffset = d.AngleOffset ?? DefaultAngleOffset;
            float lerpFactor = d.LerpFactor ?? DefaultLerpFactor;
            // Zero is accepted here, and both 0 and 1 are accepted for the fading below.
            if (lerpFactor < 0f)
                throw _f.Error(field + "._lerpFactor", $"{FieldReader.Num(lerpFactor)} must not be negative");
            float fading = d.SpeedFading ?? DefaultSpeedFading;
            if (fading is < 0f or > 1f)
                throw _f.Error(field + "._speedFading", $"{FieldReader.Num(fading)} must lie between 0 and 1");
            return new DoorData(p, heading, width, angleOffset, lerpFactor, fading,
                _f.Color(d.Color, field + ".color", palette.Accent));
        });
    }

    /// <summary>
    /// Shared by openings and doors, so both get the same default and the same lower limit; a width
    /// of exactly 1.6 passes.
    /// </summary>
    private float DoorwayWidth(float? width, string field)
    {
        float w = _f.Positive(width, field, DefaultDoorWidth);
        return w >= MinDoorwayWidth
            ? w
            : throw _f.Error(field, $"{FieldReader.Num(w)} is narrower than {FieldReader.Num(MinDoorwayWidth)}; units cannot pass");
    }

    private List<SolidData> ReadFurniture(List<FurnitureJson>? json, List<FloorPolygon> floor, LevelPalette palette)
    {
        return ReadList(json, "furniture", (piece, field, _) =>
        {
            string kind = piece.Kind ?? throw _f.Error(field + ".kind", "missing");
            if (!FurnitureKinds.IsKnown(kind))
                throw _f.Error(field + ".kind", $"unknown furniture kind '{kind}' (known: {string.Join(", ", FurnitureKinds.All)})");
            Vector2 p = _f.Point(piece.Position, field + ".position");
            _f.OnFloor(floor, p, field + ".position", $"the {kind}");
            float height = _f.Positive(piece.Height, field + ".height");
            LevelColor color = _f.Color(piece.Color, field + ".color", palette.Accent);
            // A piece that names no shape is a box. Each shape refuses the other's measure instead
            // of ignoring it, so a radius left on a box is reported.
            switch (piece.Shape ?? "box")
            {
                case "box":
                    if (piece.Radius is not null)
                        throw _f.Error(field + ".radius", "a box has a size, not a radius");
                    // A missing size and one with the wrong number of entries get the same
                    // message.
                    if (piece.Size is not { Length: 2 } size)
                        throw _f.Error(field + ".size", "missing: expected [size x, size z]");
                    float sx = _f.Positive(size[0], field + ".size[0]"), sz = _f.Positive(size[1], field + ".size[1]");
                    return new SolidData(kind, SolidShape.Box, p, piece.Heading, new Vector3(sx, height, sz), color);
                case "cylinder":
                    if (piece.Size is not null)
                        throw _f.Error(field + ".size", "a cylinder has a radius, not a size");
                    float r = _f.Positive(piece.Radius, field + ".radius");
                    // The size holds full extents, so the radius is doubled: radius 0.5 and height
                    // 1 give (1, 1, 1).
                    return new SolidData(kind, SolidShape.Cylinder, p, piece.Heading, new Vector3(2f * r, height, 2f * r), color);
                default:
                    throw _f.Error(field + ".shape", $"unknown shape '{piece.Shape}' (box or cylinder)");
            }
        });
    }

    private CoinData ReadCoin(CoinJson json, string field, List<FloorPolygon> floor)
    {
        Vector2 p = _f.Point(json.Position, field + ".position");
        _f.OnFloor(floor, p, field + ".position", "the coin");
        // A coin without a value is worth 1; a written 0 or negative value is refused rather than
        // raised to 1.
        int value = json.Value ?? 1;
        return value >= 1 ? new CoinData(p, value) : throw _f.Error(field + ".Value", $"{value} must be at least 1");
    }

    private PowerUpData ReadPowerUp(PowerUpJson json, string field, List<FloorPolygon> floor)
    {
        Vector2 p = _f.Point(json.Position, field + ".position");
        _f.OnFloor(floor, p, field + ".position", "the power-up");
        string type = json.Type ?? throw _f.Error(field + ".type", "missing");
        // Compared with the exact names first, since Enum.Parse would also take a number in text
        // form.
        if (!Enum.GetNames<PowerUpKind>().Contains(type, StringComparer.Ordinal))
            throw _f.Error(field + ".type", $"unknown power-up type '{type}' (known: {string.Join(", ", Enum.GetNames<PowerUpKind>())})");
        return new PowerUpData(p, Enum.Parse<PowerUpKind>(type));
    }

    private List<UnitData> ReadUnits(List<UnitJson>? json, List<FloorPolygon> floor, BehaviourGraphData seeker, BehaviourGraphData hider)
    {
        // A missing list counts as 0 units, so it gets this message and not the empty list
        // ReadList would return.
        int count = json?.Count ?? 0;
        if (count < 2)
            throw _f.Error("units", $"{count} given; a level needs at least 2 units: the seeker first, then the player's hider");
        return ReadList(json, "units", (u, field, index) =>
        {
            // The role follows from the position in the list: 0 is the seeker, 1 the player, the
            // rest AI hiders. LevelReachability depends on this when it starts from unit 0.
            UnitRole expected = index switch { 0 => UnitRole.Seeker, 1 => UnitRole.Player, _ => UnitRole.EnemyVictim };
            // Counting the flags catches both none and several. Once the count is 1, the role can
            // be picked by elimination, and the last case can only be isEnemyVictim.
            int flags = (u.IsSeeker ? 1 : 0) + (u.IsPlayer ? 1 : 0) + (u.IsEnemyVictim ? 1 : 0);
            if (flags != 1)
                throw _f.Error(field, $"carries {flags} role flags; each unit carries exactly one of isSeeker, isPlayer, isEnemyVictim");
            UnitRole role = u.IsSeeker ? UnitRole.Seeker : u.IsPlayer ? UnitRole.Player : UnitRole.EnemyVictim;
            if (role != expected)
                throw _f.Error(field, $"is {FlagName(role)} but unit {index} must be {FlagName(expected)}: the seeker first, the player's hider second, then the AI hiders");
            Vector2 p = _f.Point(u.Position, field + ".position");
            _f.OnFloor(floor, p, field + ".position", "the unit");
            // A unit without its own graph shares the level's one: the seeker takes seekerGraph,
            // while the player and the AI hiders take hiderGraph.
            BehaviourGraphData graph = u.Graph is null
                ? role == UnitRole.Seeker ? seeker : hider
                : ResolveGraph(u.Graph, field + ".graph", "", floor);
            return new UnitData(p, u.Heading, role, graph);
        });
    }

    // Costs of the checks and the build grow with these counts; no playable level comes near the limit.
    private void CheckCount(int count, string field)
    {
        if (count > MaxItems)
            throw _f.Error(field, $"{count} entries; at most {MaxItems} are allowed");
    }

    /// <summary>
    /// Gives a role the spelling of its flag in the file, so the message uses words the level
    /// author can search for.
    /// </summary>
    private static string FlagName(UnitRole role) => role switch
    {
        UnitRole.Seeker => "isSeeker",
        UnitRole.Player => "isPlayer",
        _ => "isEnemyVictim",
    };

    /// <summary>
    /// An inline graph wins over a name; without either, the fallback name is looked up in the
    /// library. The inline graph also takes its field path as its name.
    /// </summary>
    private BehaviourGraphData ResolveGraph(GraphRefJson? json, string field, string fallback, List<FloorPolygon> floor)
    {
        BehaviourGraphData graph;
        if (json?.Inline is { } inline)
            graph = GraphReader.Read(inline, field, _f, field);
        else
            graph = _graphs.Get(json?.Name ?? fallback, _f, field);

        // The floor check is done here for named graphs too, because the same graph may fit one
        // level's floor and lead off another's.
        for (int i = 0; i < graph.States.Count; i++)
        {
            NodeSettings node = graph.States[i].Node;
            if (node.Kind == NodeKind.PathToNode && !FloorPolygon.AnyContains(floor, new Vector2(node.Position.X, node.Position.Z)))
                throw _f.Error($"{field}.states[{i}]._position", $"{FieldReader.Num(new Vector2(node.Position.X, node.Position.Z))} is off the floor");
        }
        return graph;
    }

    /// <summary>
    /// Reads an optional list: null gives an empty one, and null entries and unknown fields are
    /// refused before read sees the item. The index is passed on for ReadUnits, which needs it to
    /// tell the expected role. The JsonRecord constraint is what makes the unknown-field check
    /// possible.
    /// </summary>
    private List<TOut> ReadList<TIn, TOut>(List<TIn>? json, string field, Func<TIn, string, int, TOut> read) where TIn : JsonRecord
    {
        if (json is null)
            return new List<TOut>();
        // Checked before the list is allocated and before the entries are read, so an oversized
        // list is refused early.
        CheckCount(json.Count, field);
        var list = new List<TOut>(json.Count);
        for (int i = 0; i < json.Count; i++)
        {
            string itemField = $"{field}[{i}]";
            TIn item = json[i] ?? throw _f.Error(itemField, "is null");
            _f.CheckKnownFields(item, itemField);
            list.Add(read(item, itemField, i));
        }
        return list;
    }
}
