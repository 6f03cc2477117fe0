using System.Globalization;
using Game.States;
using Injection;
using Peekaloo.Engine;

namespace Game.Daily;

/// <summary>
/// Keeps the daily level beside the run of levels instead of in it. The menu's daily button
/// remembers the level the player was on and opens the daily level; a lost daily round is played
/// again, a won one is marked done for the day and the player is back on their level. Winning the
/// last shipped level starts the run again at the first level, as if there were no daily level.
/// It follows the game flow from the moment it is made until it is disposed.
/// </summary>
public sealed class DailySession : IDisposable
{
    public const string ReturnLevelKey = "Daily.ReturnLevel";
    public const string WonKey = "Daily.Won";

    readonly SceneDirector _scenes;
    readonly GameStateManager _states;
    readonly Context _context;
    readonly PreferenceStore _store;
    readonly Func<DateOnly> _today;
    readonly DailyButton? _button;
    readonly Action<GameState> _onStateChanged;
    int _playing = -1;
    bool _keepNextLevel;

    /// <param name="button">The menu's daily button, which opens and leaves the daily level; none without a menu.</param>
    public DailySession(SceneDirector scenes, GameStateManager states, Context context, PreferenceStore store, Func<DateOnly> today,
        DailyButton? button)
    {
        _scenes = scenes;
        _states = states;
        _context = context;
        _store = store;
        _today = today ?? throw new ArgumentNullException(nameof(today));
        _button = button;
        button?.Button.Clicked.Add(Toggle);
        _onStateChanged = OnStateChanged;
        states.CHANGE_STATE += _onStateChanged;
        if (states.Current is { } current) OnStateChanged(current);
    }

    public int DailyIndex => DailyLevel.BuildIndex(_scenes);

    /// <summary>This build has a daily level.</summary>
    public bool Available => DailyIndex >= GameModel.FirstLevel;

    /// <summary>The level in play is the daily one.</summary>
    public bool IsPlaying => Available && _playing == DailyIndex;

    /// <summary>Today's daily level has been won.</summary>
    public bool WonToday => _store.GetString(WonKey) == DayText(_today());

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

    public void Dispose() => _states.CHANGE_STATE -= _onStateChanged;

    // Notes the level of each menu (and shows the button for it) and settles the next level as a level is left.
    void OnStateChanged(GameState state)
    {
        if (state is GameMenuState)
        {
            if (Available) _playing = _context.Get<GameModel>().Level;
            _button?.Show(Available, IsPlaying, WonToday);
            return;
        }
        if (!Available || state is not GameUnloadState) return;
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
