using Peekaloo.Engine;

/// <summary>
/// A power-up pick-up in the level. Enabled while it can still be taken; taking it is final and
/// shakes it and shrinks it away.
/// </summary>
public class PowerUps : Component
{
    public PowerUpType type;
    public float _shakeScaleDuration = 1f;
    public float _hideScaleDuration = 0.25f;

    public void DisablePowerUp() => throw new NotImplementedException();
}
