using System.Globalization;
using Game.States;
using Injection;
using Peekaloo.Engine;

namespace Game.Desktop;

/// <summary>
/// Keeps the daily level beside the run of levels instead of in it. The menu's daily button
/// remembers the level the player was on and opens the daily level; a lost daily round is played
/// again, a won one is marked done for the day and the player is back on their level. Winning the
/// last shipped level starts the run again at the first level, as if there were no daily level.
/// </summary>
public sealed class DailySession
{
    public const string ReturnLevelKey = "Daily.ReturnLevel";
    public const string WonKey = "Daily.Won";

    readonly SceneDirector _scenes;
    readonly GameStateManager _states;
    readonly Context _context;
    readonly PreferenceStore _store;
    readonly Func<DateOnly> _today;
    int _playing = -1;
    bool _keepNextLevel;

    public DailySession(SceneDirector scenes, GameStateManager states, Context context, PreferenceStore store, Func<DateOnly> today)
    {
        _scenes = scenes;
        _states = states;
        _context = context;
        _store = store;
        _today = today ?? throw new ArgumentNullException(nameof(today));
    }

    public int DailyIndex => DailyLevel.BuildIndex(_scenes);

    /// <summary>This build has a daily level.</summary>
    public bool Available => DailyIndex >= GameModel.FirstLevel;

    /// <summary>The level in play is the daily one.</summary>
    public bool IsPlaying => Available && _playing == DailyIndex;

    /// <summary>Today's daily level has been won.</summary>
    public bool WonToday => _store.GetString(WonKey) == DayText(_today());

    public string TodayName => DailyLevel.For(_today()).Name;

    public string TodayText => _today().ToString("d MMM", CultureInfo.InvariantCulture);

    /// <summary>From the menu: opens the daily level, or goes back to the player's level from the daily level's menu.</summary>
    public void Toggle()
    {
        if (!Available || _states.Current is not GameMenuState) return;
        var model = _context.Get<GameModel>();
        if (IsPlaying)
        {
            model.Level = ReturnLevel();
            _store.DeleteKey(ReturnLevelKey);
        }
        else
        {
            _store.SetInt(ReturnLevelKey, model.Level);
            model.Level = DailyIndex;
        }
        model.Save();
        _keepNextLevel = true;
        _states.SwitchToState(new GameUnloadState());
    }

    /// <summary>Follows the game flow: notes the level of each menu and settles the next level as a level is left.</summary>
    public void OnStateChanged(GameState state)
    {
        if (!Available) return;
        if (state is GameMenuState)
        {
            _playing = _context.Get<GameModel>().Level;
            return;
        }
        if (state is not GameUnloadState) return;
        if (_keepNextLevel)
        {
            _keepNextLevel = false;
            return;
        }
        var model = _context.Get<GameModel>();
        int daily = DailyIndex;
        if (_playing == daily)
        {
            // Lost: the daily level again. Won: the level after it is past the end, so back to the player's level.
            if (model.Level == daily) return;
            _store.SetString(WonKey, DayText(_today()));
            model.Level = ReturnLevel();
            _store.DeleteKey(ReturnLevelKey);
            model.Save();
        }
        else if (model.Level == daily)
        {
            // Past the last shipped level the run starts again at the first.
            model.Level = GameModel.FirstLevel;
            model.Remove();
        }
    }

    int ReturnLevel()
    {
        int level = _store.GetInt(ReturnLevelKey, GameModel.FirstLevel);
        return level >= GameModel.FirstLevel && level < DailyIndex ? level : GameModel.FirstLevel;
    }

    static string DayText(DateOnly d) => d.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
