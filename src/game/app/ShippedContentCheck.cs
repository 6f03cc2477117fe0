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
        // The files are read side by side, as every start waits for them; the fault named is the same
        // as a read in order would name: the tuning text's, else the first broken level's.
        var levels = Task.Run(() => LevelFault(Path.Combine(assetsPath, "levels")));
        var config = ConfigFault(assetsPath);
        return config ?? levels.GetAwaiter().GetResult();
    }

    static string? ConfigFault(string assetsPath)
    {
        var configPath = Path.Combine(assetsPath, GameConfig.Name + ".json");
        try
        {
            if (File.Exists(configPath)) GameConfig.Read(File.ReadAllText(configPath));
            return null;
        }
        catch (JsonException e) { return $"{GameConfig.Name}.json: {e.Message}"; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return $"{GameConfig.Name}.json: cannot be read: {e.Message}"; }
    }

    static string? LevelFault(string levelsPath)
    {
        LevelCatalog levels;
        try { levels = new LevelCatalog(levelsPath); }
        catch (LevelFormatException e) { return "levels/" + e.Message; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return "levels: cannot be read: " + e.Message; }
        if (levels.Count == 0) return "levels: there are no level files";

        var faults = new string?[levels.Count];
        Parallel.For(0, levels.Count, i =>
        {
            try { levels.Load(i); }
            catch (LevelFormatException e) { faults[i] = "levels/" + e.Message; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { faults[i] = "levels: cannot be read: " + e.Message; }
        });
        foreach (var fault in faults)
            if (fault != null) return fault;
        return null;
    }
}
