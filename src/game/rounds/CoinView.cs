using Peekaloo.Engine;

namespace Game;

/// <summary>A coin in the level: spins while it can be taken; taking it is final.</summary>
public class CoinView : Component
{
    public float _shakeScaleDuration = 1f;
    public float _hideScaleDuration = 0.25f;
    public int Value = 1;

    public void Collect() => throw new NotImplementedException();
}
