namespace Game.Replays;

/// <summary>
/// Where the playback stands in a recorded round: a frame that moves on at 1×, 2× or 4× the round's
/// own pace, pauses, and jumps where the timeline is dragged. It stops at the last frame.
/// </summary>
public sealed class PlaybackClock
{
    public PlaybackClock(int frames, int startFrame, float frameSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        Frames = frames;
        FrameSeconds = frameSeconds > 0f ? frameSeconds : 1f / 60f;
        Position = Math.Clamp(startFrame, 0, frames - 1);
    }

    public int Frames { get; }
    public float FrameSeconds { get; }
    public float Position { get; private set; }
    public int Frame => (int)Position;
    public int Speed { get; private set; } = 1;
    public bool Paused { get; private set; }
    public bool AtEnd => Position >= Frames - 1;
    public float Seconds => Position * FrameSeconds;
    public float LengthSeconds => (Frames - 1) * FrameSeconds;
    public float Progress => Frames <= 1 ? 1f : Position / (Frames - 1);

    /// <summary>The first frame a playback shows: a lost hide round starts 3 s before the player was caught.</summary>
    public static int StartFrame(RoundTrace trace, bool lostHideRound, float secondsBefore = 3f)
    {
        ArgumentNullException.ThrowIfNull(trace);
        int caught = trace.FirstPlayerCatch();
        if (!lostHideRound || caught < 0) return 0;
        return Math.Max(0, caught - (int)MathF.Round(secondsBefore / trace.FrameSeconds));
    }

    public void SetSpeed(int speed)
    {
        if (speed is not (1 or 2 or 4)) throw new ArgumentOutOfRangeException(nameof(speed), speed, "Playback runs at 1, 2 or 4 times.");
        Speed = speed;
    }

    /// <summary>Pauses or goes on; going on from the last frame starts again from the first.</summary>
    public void TogglePause()
    {
        if (Paused && AtEnd) Position = 0;
        Paused = !Paused;
    }

    public void Seek(float progress) => Position = Math.Clamp(progress, 0f, 1f) * (Frames - 1);

    /// <summary>Moves on by <paramref name="seconds"/> of real time.</summary>
    public void Advance(float seconds)
    {
        if (Paused || seconds <= 0f) return;
        Position = MathF.Min(Frames - 1, Position + seconds * Speed / FrameSeconds);
        if (AtEnd) Paused = true;
    }
}
