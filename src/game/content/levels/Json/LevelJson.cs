/*
 * Carries a level file's top-level fields from JsonText to LevelReader; the nullable ones let the
 * reader tell an absent field from a given one.
 */
using System.Text.Json.Serialization;

namespace Game.Content.Levels;

/// <summary>A level file as written.</summary>
internal sealed class LevelJson : JsonRecord
{
    public string? Name { get; set; }
    public PaletteJson? Palette { get; set; }
    public List<FloorShapeJson>? Floor { get; set; }
    public List<WallJson>? Walls { get; set; }
    public List<OpeningJson>? Openings { get; set; }
    public List<FurnitureJson>? Furniture { get; set; }
    public List<DoorJson>? Doors { get; set; }
    public List<CoinJson>? Coins { get; set; }
    public List<PowerUpJson>? PowerUps { get; set; }
    public List<UnitJson>? Units { get; set; }

    /// <summary>
    /// The explicit name keeps the capital that the camelCase policy would lower, matching the
    /// spelling in LevelReader's messages.
    /// </summary>
    [JsonPropertyName("Duration")]
    public float? Duration { get; set; }

    public GraphRefJson? SeekerGraph { get; set; }
    public GraphRefJson? HiderGraph { get; set; }
}
