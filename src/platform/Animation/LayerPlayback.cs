namespace Peekaloo.Engine;

/// <summary>Where one layer of a controller is: its state, how far through it, and whether the
/// state's entry is still to be announced.</summary>
internal sealed class LayerPlayback
{
    public GraphState? State;
    /// <summary>Fraction of the state played, 0 to 1 (a looping state starts over after 1).</summary>
    public float Time;
    public int Loops;
    public bool EntryDue;

    public void Restart(GraphState? state)
    {
        State = state;
        Time = 0f;
        Loops = 0;
        EntryDue = state != null;
    }
}
