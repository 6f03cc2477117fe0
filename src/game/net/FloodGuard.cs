namespace Game.Net;

/// <summary>
/// A bucket of message allowances for one peer, refilled every host frame: a client sends one input a
/// frame, so twice that with a burst of a second's worth is generous for real play and cuts a flood
/// off before its messages are even read.
/// </summary>
internal sealed class FloodGuard
{
    public const float PerFrame = 2f;
    public const float Burst = 60f;

    float _tokens = Burst;

    public void Refill() => _tokens = MathF.Min(Burst, _tokens + PerFrame);

    public bool Allow()
    {
        if (_tokens < 1f) return false;
        _tokens -= 1f;
        return true;
    }
}
