namespace Peekaloo.Engine.Services;

/// <summary>A service model that moves on with real time (ad countdowns, the haptic shake).</summary>
public interface IRealTimeTicker
{
    void Tick(double realSeconds);
}
