using System.Numerics;
using Peekaloo.Engine;

namespace Game;

/// <summary>A coin in the level: spins while it can be taken; taking it is final.</summary>
public class CoinView : Component
{
    public float _shakeScaleDuration = 1f;
    public float _hideScaleDuration = 0.25f;
    public int Value = 1;

    // One degree about each of the coin's own axes, every frame.
    static readonly Vector3 Spin = new(1f, 1f, 1f);

    protected override void OnFrame() => Transform.RotateLocal(Spin);

    /// <summary>Takes the coin: it stops, shakes, then shrinks to nothing and stays so until the level is unloaded.</summary>
    Action? _hideShadow;

    public void Collect()
    {
        Enabled = false;
        Tween.ShakeScale(Transform, _shakeScaleDuration, 1f, 10, 90f, fadeOut: true);
        Tween.Scale(Transform, Vector3.Zero, _hideScaleDuration).SetDelay(_shakeScaleDuration).OnComplete(_hideShadow ??= HideShadow);
    }

    // A coin shrunk to nothing leaves no shadow on the floor.
    void HideShadow()
    {
        if (IsDestroyed) return;
        var shadow = GetComponent<BlobShadow>();
        if (shadow != null) shadow.Enabled = false;
    }
}
