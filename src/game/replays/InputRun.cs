namespace Game.Replays;

/// <summary><see cref="Count"/> frames in a row with the same input.</summary>
public struct InputRun
{
    public int Count;
    public FrameInput Input;

    public InputRun(int count, FrameInput input)
    {
        Count = count;
        Input = input;
    }
}
