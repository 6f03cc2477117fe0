using System.Text.Json;
using Game.Config;
using Game.Content.Levels;

namespace Game;

/// <summary>
/// Reads everything the game ships with (the tuning text and every level with its graphs) before
/// the game starts. A broken file would otherwise stop the game in the middle of play, and again at
/// every start once the player reaches it; refusing to start names the file instead.
/// </summary>
public static class ShippedContentCheck
{
    /// <summary>What is wrong, as "file: fault" with the file relative to the assets folder, or null when all reads.</summary>
    public static string? FindFault(string assetsPath)
    {
        var configPath = Path.Combine(assetsPath, GameConfig.Name + ".json");
        try
        {
            if (File.Exists(configPath)) GameConfig.Read(File.ReadAllText(configPath));
        }
        catch (JsonException e) { return $"{GameConfig.Name}.json: {e.Message}"; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return $"{GameConfig.Name}.json: cannot be read: {e.Message}"; }

        try
        {
            var levels = new LevelCatalog(Path.Combine(assetsPath, "levels"));
            if (levels.Count == 0) return "levels: there are no level files";
            for (int i = 0; i < levels.Count; i++) levels.Load(i);
        }
        catch (LevelFormatException e) { return "levels/" + e.Message; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return "levels: cannot be read: " + e.Message; }
        return null;
    }
}
