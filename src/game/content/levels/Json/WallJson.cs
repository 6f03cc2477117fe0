namespace Game.Content.Levels;

/// <summary>A wall: one segment (from, to) or a path of corners, optionally closed.</summary>
internal sealed class WallJson : JsonRecord
{
    public float[]? From { get; set; }
    public float[]? To { get; set; }
    public float[][]? Path { get; set; }
    public bool Closed { get; set; }
    public float? Thickness { get; set; }
    public float? Height { get; set; }
    public string? Color { get; set; }
}
