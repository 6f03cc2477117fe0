namespace Game.Content.Levels;

/// <summary>A floor piece: either a rectangle [x0, z0, x1, z1] or a polygon of [x, z] points.</summary>
internal sealed class FloorShapeJson : JsonRecord
{
    public float[]? Rect { get; set; }
    public float[][]? Polygon { get; set; }
}
