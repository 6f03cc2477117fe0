using Peekaloo.Engine;

namespace Game.Content.Levels.Building;

/// <summary>
/// Near-white floor patterns that the floor colour tints: square tiles with soft grout, or planks.
/// Made once; they repeat across the floor.
/// </summary>
public static class FloorTextures
{
    const int Size = 64;

    /// <summary>World units one repeat of a pattern covers.</summary>
    public const float RepeatSize = 2f;

    public static Texture Tiles { get; } = Make("Floor Tiles", TilePixel);
    public static Texture Planks { get; } = Make("Floor Planks", PlankPixel);

    static Texture Make(string name, Func<int, int, float> shade)
    {
        var t = new Texture(Size, Size, null, name) { Repeat = true, Smooth = true };
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float v = shade(x, y);
                t.SetPixel(x, y, new Color(v, v, v));
            }
        t.Apply();
        return t;
    }

    // Two tiles a repeat each way, every other one a shade darker, with thin soft seams.
    static float TilePixel(int x, int y)
    {
        const int tile = Size / 2;
        int tx = x / tile, ty = y / tile;
        int ex = Math.Min(x % tile, tile - 1 - x % tile), ey = Math.Min(y % tile, tile - 1 - y % tile);
        float v = (tx + ty) % 2 == 0 ? 1f : 0.955f;
        int edge = Math.Min(ex, ey);
        if (edge == 0) v *= 0.86f;
        else if (edge == 1) v *= 0.94f;
        return v;
    }

    // Four planks a repeat, staggered seams, a faint grain.
    static float PlankPixel(int x, int y)
    {
        const int plank = Size / 4;
        int row = y / plank;
        int ey = Math.Min(y % plank, plank - 1 - y % plank);
        int seamAt = row % 2 == 0 ? 0 : Size / 2;
        int ex = Math.Abs(((x - seamAt) % Size + Size) % Size);
        ex = Math.Min(ex, Size - ex);
        float v = 0.97f - 0.03f * (row % 3) + 0.015f * MathF.Sin(x * 0.45f + row * 1.7f);
        if (ey == 0 || ex == 0) v *= 0.86f;
        else if (ey == 1 || ex == 1) v *= 0.95f;
        return MathF.Min(v, 1f);
    }
}
