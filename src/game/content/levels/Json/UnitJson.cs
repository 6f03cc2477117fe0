namespace Game.Content.Levels;

internal sealed class UnitJson : JsonRecord
{
    public float[]? Position { get; set; }
    public float Heading { get; set; }
    public bool IsSeeker { get; set; }
    public bool IsPlayer { get; set; }
    public bool IsEnemyVictim { get; set; }

    /// <summary>A graph for this unit alone, instead of the level's seeker or hider graph.</summary>
    public GraphRefJson? Graph { get; set; }
}
