namespace Game.Replays;

/// <summary>1/60 s in whole milliseconds, frame after frame: 16, 17, 17, 16, …</summary>
internal struct MillisecondSteps
{
    int _thirds;

    public int Next()
    {
        _thirds += 50;
        int step = _thirds / 3;
        _thirds -= step * 3;
        return step;
    }
}
