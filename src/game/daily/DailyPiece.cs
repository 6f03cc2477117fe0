using System.Numerics;

namespace Game.Daily;

/// <summary>A piece of furniture of a generated level; a cylinder's size is its diameter both ways.</summary>
internal sealed record DailyPiece(string Kind, bool Cylinder, Vector2 Position, Vector2 Size, float Height, string Color)
{
    public FloorBox Box => FloorBox.Around(Position, Size);
}
