namespace Game.Content.Levels;

/// <summary>The collider shape of a wall piece or a piece of furniture.</summary>
public enum SolidShape
{
    Box,
    Cylinder,
}
