namespace Game.Autoplay;

/// <summary>
/// Notices when the computer player gets nowhere: the same screen for a minute of game time (beyond
/// what a round on it may last) means a panel it cannot answer, and the run is stopped with its name.
/// </summary>
internal sealed class StallWatch
{
    public const float LimitSeconds = 60f;

    string _screen = "";
    float _since;

    /// <summary>The screen it got stuck on, once it has.</summary>
    public string? StuckOn { get; private set; }

    public void Reset()
    {
        _screen = "";
        _since = 0f;
        StuckOn = null;
    }

    /// <param name="screen">What the screen shows this frame.</param>
    /// <param name="elapsed">Seconds since the last frame, paused or not.</param>
    /// <param name="allowance">Seconds the screen may rightly last beyond the limit (a round's own length).</param>
    public void Frame(string screen, float elapsed, float allowance)
    {
        if (!string.Equals(screen, _screen, StringComparison.Ordinal))
        {
            _screen = screen;
            _since = 0f;
            return;
        }
        _since += elapsed;
        if (_since > LimitSeconds + allowance) StuckOn ??= screen;
    }
}
