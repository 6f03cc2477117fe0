/*
 * Carries the colours as unparsed text; LevelReader.ReadPalette refuses a missing or malformed
 * one.
 */
namespace Game.Content.Levels;

internal sealed class PaletteJson : JsonRecord
{
    public string? Floor { get; set; }
    public string? Wall { get; set; }
    public string? WallTop { get; set; }
    public string? Accent { get; set; }
}
