namespace Game.Replays;

/// <summary>
/// How long one frame was and how far the device's millisecond counter moved before it: a window's
/// frames differ, and the once-a-second step follows that counter, so both are kept per frame.
/// </summary>
public struct FrameTiming
{
    public float DeltaTime;
    public int Milliseconds;

    public FrameTiming(float deltaTime, int milliseconds)
    {
        DeltaTime = deltaTime;
        Milliseconds = milliseconds;
    }
}
