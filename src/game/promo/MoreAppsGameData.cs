namespace Utils.MoreGames;

/// <summary>One app to promote, as kept in memory and in "/App_Data.json".</summary>
public sealed class MoreAppsGameData
{
    public string App_Name { get; set; } = "";
    public string Package_Name { get; set; } = "";
    /// <summary>Web address of the icon.</summary>
    public string Image { get; set; } = "";
}
