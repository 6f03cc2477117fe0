using Peekaloo.Engine;

namespace Peekaloo.Bench;

/// <summary>Holds the movement axes in a direction that changes every second and a half, so the player's unit roams.</summary>
public sealed class WanderingStick
{
    const int FramesPerTurn = 90;
    readonly ScriptedInput _input;
    readonly Random _random;
    readonly Action<int> _beforeFrame;

    public WanderingStick(ScriptedInput input, int seed = 5)
    {
        _input = input;
        _random = new Random(seed);
        _beforeFrame = BeforeFrame;
    }

    public void Attach(HeadlessHost host) => host.BeforeFrame += _beforeFrame;

    public void Detach(HeadlessHost host)
    {
        host.BeforeFrame -= _beforeFrame;
        _input.SetAxes(0f, 0f);
    }

    void BeforeFrame(int frame)
    {
        if (frame % FramesPerTurn != 0) return;
        double angle = _random.NextDouble() * Math.PI * 2;
        _input.SetAxes((float)Math.Cos(angle), (float)Math.Sin(angle));
    }
}
