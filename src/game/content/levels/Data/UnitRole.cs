namespace Game.Content.Levels;

/// <summary>The role flag a unit carries in its level; it follows from the unit's place in the list.</summary>
public enum UnitRole
{
    /// <summary>Unit 0: the seeker (<c>isSeeker</c>).</summary>
    Seeker,

    /// <summary>Unit 1: the player's hider in a hide round (<c>isPlayer</c>).</summary>
    Player,

    /// <summary>Units 2 and up: the computer's hiders (<c>isEnemyVictim</c>).</summary>
    EnemyVictim,
}
