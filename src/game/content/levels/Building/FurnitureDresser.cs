/*
 * Turns one SolidData into coloured primitives appended to the caller's MeshBuilder. Dress is the
 * entry: it builds the placement matrix, sends cylinders to Round and sorts the rest by kind to
 * one method per look. Those methods work in the piece's own space, with the floor at y = 0 and
 * the centre at the origin, and pass centres and full sizes to a PieceWriter, which applies the
 * placement. Nothing is kept between calls, so a piece's look depends only on its own data.
 * FurnitureBuilder calls Dress between choosing a builder and EndPiece, and adds the collider
 * itself.
 */
using System.Numerics;
using Peekaloo.Engine;

namespace Game.Content.Levels.Building;

/// <summary>
/// Dresses a piece of furniture by its kind from simple shapes in saturated colours: a sofa with
/// cushions, back and arms; a bed with mattress, blanket and pillow; a plant in a pot; a table under
/// a cloth; shelves full of books; and so on. Everything stays inside the piece's footprint and
/// height, which is what blocks movement and sight.
/// </summary>
public static class FurnitureDresser
{
    static readonly Color White = new(0.97f, 0.96f, 0.93f);
    static readonly Color Terracotta = new(0.86f, 0.47f, 0.32f);
    static readonly Color Water = new(0.55f, 0.82f, 0.97f);
    static readonly Color Metal = new(0.8f, 0.82f, 0.86f);
    /// <summary>
    /// Shelf picks from these by remainder with the array's length, so adding, removing or
    /// reordering entries recolours the books on existing shelves.
    /// </summary>
    static readonly Color[] BookColors =
    [
        new(0.91f, 0.33f, 0.3f), new(0.25f, 0.55f, 0.9f), new(0.98f, 0.78f, 0.25f), new(0.3f, 0.72f, 0.5f),
        new(0.62f, 0.42f, 0.85f), new(0.97f, 0.55f, 0.25f), new(0.95f, 0.95f, 0.92f),
    ];

    public static void Dress(MeshBuilder builder, SolidData piece)
    {
        var placement = PieceWriter.Placement(piece.Position, piece.Heading);
        var color = LevelColors.ToColor(piece.Color);
        // Cylinders leave here because they are sized by Radius and Height; the code below reads
        // Size, with Size.Y as the height.
        if (piece.Shape == SolidShape.Cylinder)
        {
            Round(new PieceWriter(builder, placement), piece.Kind, piece.Radius, piece.Height, color);
            return;
        }
        var size = piece.Size;
        // Faced kinds are written with their long side along x; a piece longer along z is turned.
        float length = size.X, depth = size.Z;
        var frame = placement;
        if (size.Z > size.X)
        {
            // With row vectors the left matrix applies first: the quarter turn happens in the
            // piece's own space, then its heading and position. A piece of 0.9 by 2 along x and z
            // gets length 2 and depth 0.9, and the turn lays that length back along z. A square
            // piece is not turned.
            frame = Matrix4x4.CreateFromQuaternion(MathEx.Euler(0f, 90f, 0f)) * placement;
            (length, depth) = (size.Z, size.X);
        }
        var w = new PieceWriter(builder, placement);
        var faced = new PieceWriter(builder, frame);
        float h = size.Y;
        // Kinds match by exact, case-sensitive text, and an unknown kind becomes a plain Block.
        // Writer and sizes must stay paired: `faced` goes with length and depth, `w` with size.X
        // and size.Z. Mixing them would lay a piece that is longer along z across its own
        // footprint.
        switch (piece.Kind)
        {
            case "sofa": Sofa(faced, length, h, depth, color); break;
            case "bed": Bed(faced, length, h, depth, color); break;
            case "table": Table(w, size.X, h, size.Z, color); break;
            case "box": Box(w, size.X, h, size.Z, color); break;
            case "shelf": Shelf(faced, length, h, depth, color); break;
            case "wardrobe": Wardrobe(faced, length, h, depth, color); break;
            case "chair": Chair(faced, length, h, depth, color); break;
            case "counter": Counter(faced, length, h, depth, color); break;
            case "bathtub": Bathtub(faced, length, h, depth, color); break;
            case "pillar": Pillar(w, size.X, h, size.Z, color); break;
            case "plant": Planter(w, size.X, h, size.Z, color); break;
            default: Block(w, size.X, h, size.Z, color); break;
        }
    }

    /// <summary>
    /// The back stands at −z, so the sofa faces +z.
    /// </summary>
    static void Sofa(PieceWriter w, float l, float h, float d, Color c)
    {
        // The caps keep back and arms from swallowing a small sofa. At l = 2 and d = 0.9 the back
        // is 0.27 (30% of the depth) and the arms 0.22 (the cap, as 12% would be 0.24).
        float seat = h * 0.45f, back = MathF.Min(0.3f, d * 0.3f), arm = MathF.Min(0.22f, l * 0.12f);
        w.Box(new Vector3(0f, seat * 0.5f, 0f), new Vector3(l, seat, d), LevelColors.Darker(c, 0.08f));
        w.Box(new Vector3(0f, h * 0.5f, -d * 0.5f + back * 0.5f), new Vector3(l, h, back), c);
        for (int side = -1; side <= 1; side += 2)
            w.Box(new Vector3(side * (l * 0.5f - arm * 0.5f), h * 0.34f, 0f), new Vector3(arm, h * 0.68f, d), LevelColors.Darker(c, 0.12f));
        // One cushion per 0.9 or so between the arms, from one to four. For l = 2 the inner length
        // is 1.56, which rounds to 2 cushions of 0.78.
        int cushions = Math.Clamp((int)MathF.Round((l - 2f * arm) / 0.9f), 1, 4);
        float inner = l - 2f * arm, each = inner / cushions;
        for (int i = 0; i < cushions; i++)
        {
            float x = -inner * 0.5f + each * (i + 0.5f);
            // Shifting by half the back's thickness centres the cushion on the seat left in front
            // of the back. Its underside lies exactly at seat height.
            w.Box(new Vector3(x, seat + h * 0.07f, back * 0.5f), new Vector3(each - 0.05f, h * 0.14f, d - back - 0.06f), LevelColors.Lighter(c, 0.18f));
        }
    }

    static void Bed(PieceWriter w, float l, float h, float d, Color c)
    {
        // Long side along x: the head end at −x.
        float frame = h * 0.4f, mattress = h * 0.3f;
        var wood = LevelColors.Darker(c, 0.35f);
        w.Box(new Vector3(0f, frame * 0.5f, 0f), new Vector3(l, frame, d), wood);
        w.Box(new Vector3(0f, frame + mattress * 0.5f, 0f), new Vector3(l - 0.08f, mattress, d - 0.08f), White);
        float blanket = l * 0.62f;
        // Wider and slightly taller than the mattress, so the blanket covers its top and sides
        // instead of sharing a face with it. It stops 0.02 short of the foot end.
        w.Box(new Vector3(l * 0.5f - blanket * 0.5f - 0.02f, frame + mattress * 0.55f, 0f), new Vector3(blanket, mattress * 1.12f, d - 0.02f), c);
        // The pillow has a fixed length and spans 0.14 to 0.56 from the head end. The blanket
        // scales with l and starts beyond the pillow only when the bed is longer than about 1.53.
        w.Box(new Vector3(-l * 0.5f + 0.35f, frame + mattress + 0.06f, 0f), new Vector3(0.42f, 0.12f, d * 0.6f), White);
        w.Box(new Vector3(-l * 0.5f + 0.06f, h * 0.5f, 0f), new Vector3(0.12f, h, d), wood);
    }

    static void Table(PieceWriter w, float x, float h, float z, Color c)
    {
        // A cloth down to the floor: the table hides what is behind it, as its collider does.
        w.Box(new Vector3(0f, (h - 0.06f) * 0.5f, 0f), new Vector3(x - 0.06f, h - 0.06f, z - 0.06f), c);
        w.Box(new Vector3(0f, h - 0.04f, 0f), new Vector3(x, 0.08f, z), LevelColors.Lighter(c, 0.55f));
        // The plate stands on the table top and the ball sinks 0.01 into it, so both rise above h.
        // The radius is at most a quarter of the shorter side, which keeps the plate on a narrow
        // table.
        w.Cylinder(0f, h, 0f, MathF.Min(0.2f, MathF.Min(x, z) * 0.25f), 0.02f, White);
        w.Sphere(new Vector3(0.02f, h + 0.08f, 0f), new Vector3(0.14f), new Color(1f, 0.6f, 0.2f));
    }

    static void Box(PieceWriter w, float x, float h, float z, Color c)
    {
        w.Box(new Vector3(0f, h * 0.5f, 0f), new Vector3(x, h, z), c);
        var tape = LevelColors.Lighter(c, 0.45f);
        // The tape's top is 0.005 above the box and its ends stand out by the same amount; flush
        // faces would flicker against the box.
        w.Box(new Vector3(0f, h - 0.005f, 0f), new Vector3(x + 0.01f, 0.02f, MathF.Min(0.2f, z * 0.25f)), tape);
        w.Box(new Vector3(0f, h * 0.5f, 0f), new Vector3(x + 0.01f, h * 0.98f, MathF.Min(0.2f, z * 0.25f) * 0.98f), LevelColors.Darker(c, 0.06f));
        w.Box(new Vector3(0f, 0.03f, 0f), new Vector3(x + 0.01f, 0.06f, z + 0.01f), LevelColors.Darker(c, 0.18f));
    }

    static void Shelf(PieceWriter w, float l, float h, float d, Color c)
    {
        var wood = LevelColors.Darker(c, 0.1f);
        // The solid core reaches 0.35 d from the centre and the books 0.49 d, so only their outer
        // 0.14 d shows, just behind the board edges at 0.5 d.
        w.Box(new Vector3(0f, h * 0.5f, 0f), new Vector3(l, h, d * 0.7f), wood);
        for (int side = -1; side <= 1; side += 2)
        {
            w.Box(new Vector3(-l * 0.5f + 0.04f, h * 0.5f, side * d * 0.4f), new Vector3(0.08f, h, d * 0.2f), c);
            w.Box(new Vector3(l * 0.5f - 0.04f, h * 0.5f, side * d * 0.4f), new Vector3(0.08f, h, d * 0.2f), c);
        }
        // Rows are at least 0.48 high unless the minimum of two applies: h = 1.8 gives 3 rows of
        // 0.6.
        int rows = Math.Max(2, (int)(h / 0.48f));
        float rowHeight = h / rows;
        // The seed comes from the size alone, so a shelf looks the same on each build and shelves
        // of equal size match. It runs on through rows and sides: an extra draw changes the books
        // after it.
        int seed = (int)(l * 13f + h * 7f);
        for (int r = 0; r < rows; r++)
        {
            float y = r * rowHeight;
            w.Box(new Vector3(0f, y + 0.03f, 0f), new Vector3(l, 0.06f, d), c);
            for (int side = -1; side <= 1; side += 2)
            {
                // Blocks of books of varied height and colour along each face.
                float x = -l * 0.5f + 0.1f;
                // Stopping 0.12 before the end leaves more than 0.02 for the last block, so its
                // width stays positive after the 0.02 trim below and x keeps advancing.
                while (x < l * 0.5f - 0.12f)
                {
                    // The product is meant to overflow and wrap, so this needs unchecked integer
                    // arithmetic.
                    seed = seed * 1103515245 + 12345;
                    // The mask clears the sign that a wrapped seed may carry, giving 0 to 32767,
                    // so the remainders below are valid as array index and size steps.
                    int pick = (seed >> 16) & 0x7fff;
                    float width = MathF.Min(0.18f + (pick % 5) * 0.05f, l * 0.5f - 0.1f - x);
                    // Books take 55, 67 or 79% of the row. With the 0.06 board below, the tallest
                    // clear the next board while a row is at least about 0.29 high.
                    float tall = rowHeight * (0.55f + (pick % 3) * 0.12f);
                    w.Box(new Vector3(x + width * 0.5f, y + 0.06f + tall * 0.5f, side * d * 0.32f), new Vector3(width - 0.02f, tall, d * 0.34f), BookColors[pick % BookColors.Length]);
                    x += width + 0.04f * (pick % 2);
                }
            }
        }
        w.Box(new Vector3(0f, h - 0.03f, 0f), new Vector3(l, 0.06f, d), c);
    }

    static void Wardrobe(PieceWriter w, float l, float h, float d, Color c)
    {
        w.Box(new Vector3(0f, (h - 0.08f) * 0.5f, 0f), new Vector3(l, h - 0.08f, d - 0.04f), c);
        w.Box(new Vector3(0f, h - 0.04f, 0f), new Vector3(l, 0.08f, d), LevelColors.Darker(c, 0.2f));
        var panel = LevelColors.Lighter(c, 0.16f);
        int doors = Math.Clamp((int)MathF.Round(l / 0.9f), 1, 4);
        float each = l / doors;
        // Doors go on both long faces, so the wardrobe looks the same from front and back.
        for (int side = -1; side <= 1; side += 2)
            for (int i = 0; i < doors; i++)
            {
                float x = -l * 0.5f + each * (i + 0.5f);
                w.Box(new Vector3(x, h * 0.48f, side * (d * 0.5f - 0.02f)), new Vector3(each - 0.1f, h - 0.35f, 0.04f), panel);
                // Even doors carry the knob towards +x and odd ones towards −x, so neighbours open
                // as a pair. For l = 1.8 the two doors centre at ∓0.45 and their knobs sit at
                // ∓0.14.
                float knob = x + (i % 2 == 0 ? 1f : -1f) * (each * 0.5f - 0.14f);
                w.Sphere(new Vector3(knob, h * 0.5f, side * (d * 0.5f)), new Vector3(0.07f), new Color(0.98f, 0.82f, 0.3f));
            }
    }

    static void Chair(PieceWriter w, float l, float h, float d, Color c)
    {
        float seat = h * 0.5f;
        var wood = LevelColors.Darker(c, 0.3f);
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sz = -1; sz <= 1; sz += 2)
                w.Box(new Vector3(sx * (l * 0.5f - 0.05f), seat * 0.5f, sz * (d * 0.5f - 0.05f)), new Vector3(0.07f, seat, 0.07f), wood);
        w.Box(new Vector3(0f, seat, 0f), new Vector3(l, 0.08f, d), c);
        // The backrest fills the height from the seat to h at the −z edge, the same side as the
        // sofa's back.
        w.Box(new Vector3(0f, (seat + h) * 0.5f, -d * 0.5f + 0.05f), new Vector3(l, h - seat, 0.08f), c);
    }

    static void Counter(PieceWriter w, float l, float h, float d, Color c)
    {
        w.Box(new Vector3(0f, (h - 0.06f) * 0.5f, 0f), new Vector3(l - 0.04f, h - 0.06f, d - 0.04f), c);
        w.Box(new Vector3(0f, h - 0.03f, 0f), new Vector3(l, 0.06f, d), White);
        var panel = LevelColors.Lighter(c, 0.14f);
        // Truncates where the wardrobe rounds, so doors are never narrower than about 0.7 unless
        // the counter itself is: l = 2 gives 2 doors of 0.98.
        int doors = Math.Max(1, (int)(l / 0.7f));
        float each = (l - 0.04f) / doors;
        for (int side = -1; side <= 1; side += 2)
            for (int i = 0; i < doors; i++)
                w.Box(new Vector3(-l * 0.5f + 0.02f + each * (i + 0.5f), (h - 0.06f) * 0.5f, side * (d * 0.5f - 0.02f)), new Vector3(each - 0.08f, h - 0.26f, 0.02f), panel);
    }

    static void Bathtub(PieceWriter w, float l, float h, float d, Color c)
    {
        w.Box(new Vector3(0f, h * 0.5f, 0f), new Vector3(l, h, d), c);
        w.Box(new Vector3(0f, h - 0.04f, 0f), new Vector3(l + 0.02f, 0.08f, d + 0.02f), White);
        w.Box(new Vector3(0f, h - 0.05f, 0f), new Vector3(l - 0.24f, 0.04f, d - 0.24f), Water);
        // The tap stands on the rim at the −x end and reaches 0.2 above h.
        w.Cylinder(-l * 0.5f + 0.09f, h, 0f, 0.04f, 0.2f, Metal);
    }

    static void Pillar(PieceWriter w, float x, float h, float z, Color c)
    {
        var trim = LevelColors.Lighter(c, 0.35f);
        w.Box(new Vector3(0f, 0.08f, 0f), new Vector3(x, 0.16f, z), trim);
        // The shaft runs from 0.15 to h − 0.15 and so sinks 0.01 into both trim slabs, leaving no
        // gap. It needs h above 0.3.
        w.Box(new Vector3(0f, h * 0.5f, 0f), new Vector3(x * 0.84f, h - 0.3f, z * 0.84f), c);
        w.Box(new Vector3(0f, h - 0.08f, 0f), new Vector3(x, 0.16f, z), trim);
    }

    static void Planter(PieceWriter w, float x, float h, float z, Color c)
    {
        float pot = MathF.Min(0.5f, h * 0.35f);
        w.Box(new Vector3(0f, pot * 0.5f, 0f), new Vector3(x, pot, z), Terracotta);
        float r = MathF.Min(x, z) * 0.5f;
        // One bush per square of the footprint; both sides must be above zero, as the shorter one
        // divides. A planter of 2.4 by 0.8 gets 3 bushes at −0.8, 0 and 0.8, each 0.76 wide.
        int n = Math.Max(1, (int)MathF.Round(MathF.Max(x, z) / MathF.Min(x, z)));
        bool alongX = x >= z;
        for (int i = 0; i < n; i++)
        {
            float off = (i - (n - 1) * 0.5f) * r * 2f;
            var at = alongX ? new Vector3(off, 0f, 0f) : new Vector3(0f, 0f, off);
            w.Sphere(at + new Vector3(0f, pot + (h - pot) * 0.5f, 0f), new Vector3(r * 1.9f, h - pot, r * 1.9f), c);
        }
    }

    static void Block(PieceWriter w, float x, float h, float z, Color c)
    {
        w.Box(new Vector3(0f, (h - 0.06f) * 0.5f, 0f), new Vector3(x, h - 0.06f, z), c);
        w.Box(new Vector3(0f, h - 0.03f, 0f), new Vector3(x, 0.06f, z), LevelColors.Lighter(c, 0.3f));
    }

    static void Round(PieceWriter w, string kind, float r, float h, Color c)
    {
        switch (kind)
        {
            case "plant":
            {
                float pot = MathF.Min(0.55f, h * 0.34f);
                w.Shape(SceneryShapes.Pot, new Vector3(0f, pot * 0.5f, 0f), new Vector3(r * 1.5f, pot, r * 1.5f), Terracotta);
                // The soil disc ends level with the pot's rim, and at 0.72 r it stays just within
                // the pot's 0.75 r.
                w.Cylinder(0f, pot - 0.06f, 0f, r * 0.72f, 0.06f, new Color(0.45f, 0.3f, 0.2f));
                float leaves = h - pot;
                // The main crown's top lands exactly on h: 0.55 plus half of 0.9 is the full leaf
                // height.
                w.Sphere(new Vector3(0f, pot + leaves * 0.55f, 0f), new Vector3(r * 1.6f, leaves * 0.9f, r * 1.6f), c);
                var light = LevelColors.Lighter(c, 0.15f);
                for (int i = 0; i < 4; i++)
                {
                    float a = MathF.Tau * i / 4f + 0.4f;
                    // Four side tufts a quarter turn apart reach 0.45 r + 0.525 r = 0.975 r from
                    // the centre, just inside the radius. Raising either factor can push leaves
                    // past the collider.
                    w.Sphere(new Vector3(MathF.Sin(a) * r * 0.45f, pot + leaves * 0.42f, MathF.Cos(a) * r * 0.45f), new Vector3(r * 1.05f, leaves * 0.6f, r * 1.05f), i % 2 == 0 ? light : c);
                }
                break;
            }
            case "barrel":
            {
                w.Cylinder(0f, 0f, 0f, r * 0.94f, h, c);
                var hoop = LevelColors.Darker(c, 0.4f);
                // The y scale of 1 keeps the ring's own thickness whatever the barrel's height.
                w.Shape(SceneryShapes.Torus, new Vector3(0f, h * 0.2f, 0f), new Vector3(r * 1.9f, 1f, r * 1.9f), hoop);
                w.Shape(SceneryShapes.Torus, new Vector3(0f, h * 0.8f, 0f), new Vector3(r * 1.9f, 1f, r * 1.9f), hoop);
                w.Cylinder(0f, h, 0f, r * 0.8f, 0.02f, LevelColors.Lighter(c, 0.3f));
                break;
            }
            case "pillar":
            {
                var trim = LevelColors.Lighter(c, 0.35f);
                w.Cylinder(0f, 0f, 0f, r, 0.16f, trim);
                // The shaft fits exactly between the two 0.16 discs, so its height must drop by
                // both: h − 0.32.
                w.Cylinder(0f, 0.16f, 0f, r * 0.82f, h - 0.32f, c);
                w.Cylinder(0f, h - 0.16f, 0f, r, 0.16f, trim);
                break;
            }
            case "table":
                w.Cylinder(0f, 0f, 0f, r * 0.96f, h - 0.06f, c);
                w.Cylinder(0f, h - 0.08f, 0f, r, 0.08f, LevelColors.Lighter(c, 0.55f));
                w.Sphere(new Vector3(0f, h + 0.07f, 0f), new Vector3(0.14f), new Color(1f, 0.6f, 0.2f));
                break;
            default:
                w.Cylinder(0f, 0f, 0f, r, h - 0.06f, c);
                w.Cylinder(0f, h - 0.06f, 0f, r, 0.06f, LevelColors.Lighter(c, 0.3f));
                break;
        }
    }
}
