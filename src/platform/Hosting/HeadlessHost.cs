namespace Peekaloo.Engine;

/// <summary>
/// Runs the engine without a window: a fixed simulated frame time, a simulated millisecond counter
/// that advances with the frames, as fast as the machine allows.
/// </summary>
public sealed class HeadlessHost
{
    long _simulatedMilliseconds;
    double _msRemainder;

    /// <param name="frameTime">Simulated seconds per frame.</param>
    /// <param name="startMilliseconds">Value of the simulated uptime counter at start.</param>
    public HeadlessHost(float frameTime = 1f / 60f, int? seed = null, long startMilliseconds = 100_000)
    {
        FrameTime = frameTime;
        _simulatedMilliseconds = startMilliseconds;
        Engine = new Engine(() => _simulatedMilliseconds, seed) { IsHeadless = true };
    }

    public Engine Engine { get; }
    public float FrameTime { get; set; }

    /// <summary>Called before each frame (scripted input goes here).</summary>
    public event Action<int>? BeforeFrame;

    /// <summary>Runs one frame; the real-time counter advances by the frame time first.</summary>
    public void Step()
    {
        // The script before the frame belongs to this engine too, whichever engine the thread made last.
        using var _ = Engine.MakeCurrent();
        AdvanceRealTime(FrameTime);
        BeforeFrame?.Invoke(Engine.Clock.FrameCount + 1);
        Engine.Frame(FrameTime);
    }

    /// <summary>Moves the simulated uptime counter on, as a long pause of the device would.</summary>
    public void AdvanceRealTime(float seconds)
    {
        _msRemainder += seconds * 1000.0;
        long whole = (long)_msRemainder;
        _msRemainder -= whole;
        _simulatedMilliseconds += whole;
    }

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames && !Engine.App.QuitRequested; i++) Step();
    }

    /// <summary>
    /// Runs frames until <paramref name="seconds"/> of game time have passed. While game time stands
    /// still (the game is paused) the frames count as real time instead, so the run still ends.
    /// </summary>
    public void RunSeconds(float seconds)
    {
        double end = Engine.Clock.TimeAsDouble + seconds - 1e-6;
        double real = 0;
        while (Engine.Clock.TimeAsDouble < end && !Engine.App.QuitRequested)
        {
            Step();
            real += FrameTime;
            if (Engine.Clock.TimeScale <= 0f && real >= seconds - 1e-6) break;
        }
    }

    /// <summary>Runs until the condition holds; false when <paramref name="maxFrames"/> ran out first.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (Engine.App.QuitRequested) return false;
            Step();
        }
        return condition();
    }
}
