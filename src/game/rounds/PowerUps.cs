using System.Numerics;
using Game;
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

    // Made with the level: a method group passed on would be a new delegate at the pick-up.
    readonly Action _stopShowing;

    public PowerUps() => _stopShowing = StopShowing;

    public void DisablePowerUp()
    {
        Enabled = false;
        Tween.ShakeScale(Transform, _shakeScaleDuration, 1f, 10, 90f, fadeOut: true);
        Tween.Scale(Transform, Vector3.Zero, _hideScaleDuration).SetDelay(_shakeScaleDuration).OnComplete(_stopShowing);
    }

    // Shrunk to nothing: the icon stops floating and leaves no shadow or glow behind.
    void StopShowing()
    {
        if (IsDestroyed) return;
        var look = GetComponent<PowerUpFloat>();
        if (look != null) look.Enabled = false;
        var shadow = GetComponentInChildren<BlobShadow>();
        if (shadow != null) shadow.Enabled = false;
    }
}
