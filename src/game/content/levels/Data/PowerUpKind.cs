namespace Game.Content.Levels;

/// <summary>
/// The power-up kinds a level file may name, with the names and values of the game's power-up type,
/// so the scene builder converts by value.
/// </summary>
public enum PowerUpKind
{
    SpeedUp = 0,
    Invisible = 1,
}
