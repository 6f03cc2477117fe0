namespace Peekaloo.Engine.Services;

/// <summary>
/// Writes the preference store at the end of any frame in which something in it changed (coins after
/// a round or a purchase, a chosen skin, a setting), so a crash or a power cut loses nothing the player
/// has seen happen. Nothing is written in frames where nothing changed. After a failed write (a full
/// disk, a folder gone read-only) it tries again every few seconds of real time, so saving resumes by
/// itself once the folder can be written again.
/// </summary>
public sealed class PreferenceAutosave : IEngineSystem
{
    public const long RetryMilliseconds = 5000;

    readonly PreferenceStore _store;
    readonly GameClock _clock;
    long _nextTry;

    public PreferenceAutosave(PreferenceStore store, GameClock clock)
    {
        _store = store;
        _clock = clock;
    }

    public FramePoint Point => FramePoint.Effects;

    public void Step(float deltaTime)
    {
        if (!_store.Dirty) return;
        long now = _clock.RealTimeMilliseconds;
        if (_store.SaveProblem != null && now < _nextTry) return;
        if (!_store.Save()) _nextTry = now + RetryMilliseconds;
    }
}
