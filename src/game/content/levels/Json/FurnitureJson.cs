/*
 * Receives a piece of furniture's JSON.
 */
namespace Game.Content.Levels;

internal sealed class FurnitureJson : JsonRecord
{
    public string? Kind { get; set; }
    public string? Shape { get; set; }
    public float[]? Position { get; set; }
    public float[]? Size { get; set; }
    public float? Radius { get; set; }
    public float? Height { get; set; }
    /// <summary>
    /// Not nullable, so an absent heading reads as 0, like a written one.
    /// </summary>
    public float Heading { get; set; }
    public string? Color { get; set; }
}
