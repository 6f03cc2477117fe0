using System.Numerics;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Game.UI;

/// <summary>
/// The short "YOU" pointer over the player's unit when a round starts: it follows the unit on screen
/// for a few seconds of game time (so a paused round keeps it), then fades and hides.
/// </summary>
public sealed class PlayerPointer : Component
{
    public const string Text = "YOU";
    /// <summary>How high over the unit's feet the pointer's tip sits, in world units.</summary>
    public const float HeadHeight = 1.7f;
    const float FadeSeconds = 0.4f;

    public UiText Label = null!;
    public UiImage Pill = null!;
    public UiImage Tip = null!;
    Transform? _target;
    float _left;

    /// <summary>The unit followed now, if the pointer is up.</summary>
    public Transform? Target => _target;

    public void Show(Transform unit, float seconds)
    {
        _target = unit;
        _left = seconds;
        SetOpacity(1f);
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
        Place();
    }

    public void Hide()
    {
        _target = null;
        if (SceneObject.ActiveSelf) SceneObject.SetActive(false);
    }

    protected override void OnAfterFrame()
    {
        if (_target is null || _target.SceneObject.IsDestroyed) { Hide(); return; }
        _left -= Engine.Clock.DeltaTime;
        if (_left <= 0f) { Hide(); return; }
        SetOpacity(MathF.Min(1f, _left / FadeSeconds));
        Place();
    }

    void Place()
    {
        if (_target is null || Peekaloo.Engine.Camera.Main is not { } camera) return;
        var p = camera.WorldToScreenPoint(_target.Position + new Vector3(0f, HeadHeight, 0f));
        // Screen pixels; the rectangle's pivot is the pointer's tip.
        Transform.Position = new Vector3(p.X, p.Y, 0f);
    }

    void SetOpacity(float a)
    {
        Label.Opacity = a;
        Pill.Opacity = a;
        Tip.Opacity = a;
    }
}
