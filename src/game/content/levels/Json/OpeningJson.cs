namespace Game.Content.Levels;

/// <summary>A doorway without a door, cut into the wall it lies on.</summary>
internal sealed class OpeningJson : JsonRecord
{
    public float[]? Position { get; set; }
    public float? Width { get; set; }
}
