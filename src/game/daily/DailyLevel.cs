using Game.Content.Levels;
using Game.Content.Levels.Building;
using Peekaloo.Engine;

namespace Game.Daily;

/// <summary>
/// The daily level: a level generated from the date, new each day, read and checked exactly as a
/// shipped level file is (format, floor, reachability from the seeker's start). It is one more scene
/// of the build list, named "daily", after the shipped levels; the menu's daily button plays it and
/// <see cref="DailySession"/> keeps it out of the run of levels.
/// </summary>
public static class DailyLevel
{
    public const string SceneName = "daily";
    /// <summary>Seeds tried for one day before giving up (a seed whose plan has no room left, or that fails the checks, is skipped).</summary>
    public const int Attempts = 24;

    static readonly object Gate = new();
    static DateOnly _cachedDate;
    static LevelData? _cached;

    /// <summary>The file name the daily level of a date is checked under (it shows in any fault).</summary>
    public static string FileNameOf(DateOnly date) => "daily-" + date.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture) + ".json";

    /// <summary>The checked level of <paramref name="date"/>; the same date gives the same level.</summary>
    public static LevelData For(DateOnly date)
    {
        lock (Gate)
        {
            if (_cached != null && _cachedDate == date) return _cached;
            var level = Generate(date, out _);
            _cachedDate = date;
            _cached = level;
            return level;
        }
    }

    /// <summary>The level of <paramref name="date"/> and the level file text it was read from.</summary>
    public static LevelData Generate(DateOnly date, out string text)
    {
        Exception? last = null;
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            try
            {
                text = DailyLevelGenerator.Generate(SeedOf(date, attempt));
                return LevelFile.Parse(text, FileNameOf(date));
            }
            catch (Exception e) when (e is LevelFormatException or InvalidOperationException)
            {
                last = e;
            }
        }
        throw new InvalidOperationException("No daily level could be made for " + date + ".", last);
    }

    /// <summary>A seed spread well over the days, the same on every computer.</summary>
    public static int SeedOf(DateOnly date, int attempt = 0)
    {
        uint day = (uint)date.DayNumber;
        uint h = unchecked(day * 2654435761u ^ (uint)attempt * 40503u);
        h ^= h >> 15;
        h = unchecked(h * 2246822519u);
        h ^= h >> 13;
        return (int)(h & 0x7fffffff);
    }

    /// <summary>Adds the daily scene at the end of the build list; it is made from <paramref name="today"/>'s date when it loads.</summary>
    public static void Register(SceneDirector director, Func<DateOnly> today)
    {
        ArgumentNullException.ThrowIfNull(director);
        ArgumentNullException.ThrowIfNull(today);
        director.AddToBuild(SceneName, _ => LevelSceneBuilder.Build(For(today())), "levels/" + SceneName + ".json");
    }

    /// <summary>What the menu calls <paramref name="scene"/> when it is the daily level ("Daily 25 Dec: Sunny Den"); none for any other scene.</summary>
    public static string? MenuTitleOf(Scene scene, DateOnly today) =>
        scene.Name == SceneName
            ? "Daily " + today.ToString("d MMM", System.Globalization.CultureInfo.InvariantCulture) + ": " + For(today).Name
            : null;

    /// <summary>The daily scene's build index, or −1 when the build has none.</summary>
    public static int BuildIndex(SceneDirector director) => director.BuildIndexOf(SceneName);
}
