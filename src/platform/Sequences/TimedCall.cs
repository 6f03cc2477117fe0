namespace Peekaloo.Engine;

/// <summary>A method of a component to call once a time has come (<see cref="Component.Invoke"/>).</summary>
internal struct TimedCall
{
    public Component Owner;
    public string Name;
    public Action<Component> Call;
    public double ResumeAt;
    /// <summary>The frame it was scheduled in: it runs in a later one at the earliest.</summary>
    public int Frame;
}
