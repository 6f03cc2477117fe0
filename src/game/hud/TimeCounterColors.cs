using Peekaloo.Engine;

/// <summary>The colours of the round's time-left text and bar: the usual one and the two for the last seconds.</summary>
public class TimeCounterColors : Component
{
    public Color regular = new(1f, 1f, 1f, 1f);
    public Color green = new(0.35f, 0.86f, 0.38f, 1f);
    public Color pink = new(1f, 0.38f, 0.62f, 1f);
}
