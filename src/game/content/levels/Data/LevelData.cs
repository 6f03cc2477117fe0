using System.Numerics;

namespace Game.Content.Levels;

/// <summary>
/// A checked level: everything the scene builder needs to make the level scene. Positions are (x, z)
/// on the ground plane; walls are already cut at doorways and doors.
/// </summary>
public sealed record LevelData(
    string FileName,
    string Name,
    LevelPalette Palette,
    IReadOnlyList<FloorPolygon> Floor,
    IReadOnlyList<SolidData> Walls,
    IReadOnlyList<SolidData> Furniture,
    IReadOnlyList<DoorData> Doors,
    IReadOnlyList<CoinData> Coins,
    IReadOnlyList<PowerUpData> PowerUps,
    IReadOnlyList<UnitData> Units,
    float Duration,
    BehaviourGraphData SeekerGraph,
    BehaviourGraphData HiderGraph)
{
    /// <summary>Minimum x, minimum z, maximum x, maximum z of the floor.</summary>
    public Vector4 Bounds { get; } = BoundsOf(Floor);

    public bool IsOnFloor(Vector2 p) => FloorPolygon.AnyContains(Floor, p);

    /// <summary>Minimum x, minimum z, maximum x, maximum z of the floor pieces (zero without any).</summary>
    internal static Vector4 BoundsOf(IReadOnlyList<FloorPolygon> floor)
    {
        var b = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (FloorPolygon piece in floor)
        {
            foreach (Vector2 p in piece.Points)
                b = new Vector4(MathF.Min(b.X, p.X), MathF.Min(b.Y, p.Y), MathF.Max(b.Z, p.X), MathF.Max(b.W, p.Y));
        }
        return floor.Count == 0 ? Vector4.Zero : b;
    }
}
