/*
 * Converts level colours between hex text and four bytes; TryParse reports malformed text by
 * returning false with a default colour.
 */
using System.Globalization;

namespace Game.Content.Levels;

/// <summary>An sRGB colour of level art, written in level files as "#RRGGBB" or "#RRGGBBAA".</summary>
public readonly record struct LevelColor(byte R, byte G, byte B, byte A = 255)
{
    public static bool TryParse(string? text, out LevelColor color)
    {
        color = default;
        if (text is null || text.Length is not (7 or 9) || text[0] != '#')
            return false;
        // The length check leaves at most eight hex digits, so the value fits a uint.
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v))
            return false;
        // "#336699" gives 0x336699: shifting by 16 leaves 0x33 for R, and alpha defaults to 255.
        color = text.Length == 7
            ? new LevelColor((byte)(v >> 16), (byte)(v >> 8), (byte)v)
            : new LevelColor((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public override string ToString() =>
        A == 255 ? $"#{R:X2}{G:X2}{B:X2}" : $"#{R:X2}{G:X2}{B:X2}{A:X2}";
}
