namespace Utils.MoreGames;

/// <summary>Whether this game has written the catalogue file yet: one flag per engine, so a second
/// game in the process writes its own file instead of reading the first one's.</summary>
public sealed class CatalogueFileState
{
    public bool Written;
}
