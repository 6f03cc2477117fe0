namespace Game.Autoplay;

/// <summary>
/// Counts what happens in one round while the computer plays it: catches and rescues (the cages
/// appearing and opening), when the end screen came up, and what it said.
/// </summary>
internal sealed class RoundTally
{
    readonly Action<UnitView> _onKilled;
    readonly Action<UnitView> _onRescued;
    GameManager? _manager;
    RoundKind _kind;
    int _level;
    string _levelName = "";
    float _start;
    float _end = float.NaN;
    bool? _won;
    int _coins;

    public RoundTally()
    {
        _onKilled = _ => Caught++;
        _onRescued = _ => Rescued++;
    }

    public int Caught { get; private set; }
    public int Rescued { get; private set; }

    public void Begin(GameManager manager, RoundKind kind, int level, string levelName, float time)
    {
        Detach();
        _manager = manager;
        manager.UNIT_KILLED += _onKilled;
        manager.UNIT_RESCUED += _onRescued;
        _kind = kind;
        _level = level;
        _levelName = levelName;
        _start = time;
        _end = float.NaN;
        _won = null;
        _coins = 0;
        Caught = 0;
        Rescued = 0;
    }

    /// <summary>The end screen is up (the first call counts).</summary>
    public void EndSeen(float time)
    {
        if (float.IsNaN(_end)) _end = time;
    }

    /// <summary>What the end screen's panel said, and the round's coins on it.</summary>
    public void Outcome(bool won, int coins)
    {
        _won = won;
        _coins = coins;
    }

    /// <summary>The round as it ended; none when no end screen was seen.</summary>
    public RoundResult? Finish()
    {
        Detach();
        return Peek();
    }

    /// <summary>The round as it stands, counting on.</summary>
    public RoundResult? Peek() =>
        _won is bool won ? new RoundResult(_kind, _level, _levelName, won, _coins, _end - _start, Caught, Rescued) : null;

    void Detach()
    {
        if (_manager == null) return;
        _manager.UNIT_KILLED -= _onKilled;
        _manager.UNIT_RESCUED -= _onRescued;
        _manager = null;
    }
}
