using System.Numerics;
using Peekaloo.Engine;

namespace Game.Camera;

/// <summary>
/// The camera rig of the gameplay scene. In a round it trails one unit at the offset it has from
/// the world origin at rest, smoothly, and never leaves a sphere around the origin; in the menu it
/// rests where the scene put it. It also owns the zoom: the main camera's vertical field of view.
/// </summary>
public class CameraFollower : Component
{
    const float DefaultRadius = 50f;

    /// <summary>The followed unit's object.</summary>
    public SceneObject? player;
    /// <summary>Part of the remaining way covered per frame (used clamped to 0..1).</summary>
    public float lerpFactor = 0.1f;
    /// <summary>Radius of the sphere around the world origin that the rig stays in.</summary>
    public float Radius = DefaultRadius;
    /// <summary>Seconds of a zoom with duration factor 1.</summary>
    public float ZoomDuration = 1f;
    public Vector3 difference;
    public Vector3 startPos;
    /// <summary>The camera whose field of view is the zoom; the scene's main camera when unset.</summary>
    public Peekaloo.Engine.Camera? MainCamera;

    Vector3 _clampedPosition;
    Transform? _transform;
    Vector3 _defaultPosition;
    readonly Func<float> _getZoom;
    readonly Action<float> _setZoom;

    public CameraFollower()
    {
        // Made once, so zooming allocates no delegates.
        _getZoom = () => Zoom;
        _setZoom = v => Zoom = v;
    }

    /// <summary>Where the rig stood when the scene made it.</summary>
    public Vector3 DefaultPosition => _defaultPosition;

    /// <summary>The rig position after the sphere clamp of the last frame.</summary>
    public Vector3 ClampedPosition => _clampedPosition;

    float Zoom
    {
        get => ZoomCamera?.FieldOfView ?? 0f;
        set { if (ZoomCamera is { } camera) camera.FieldOfView = value; }
    }

    Peekaloo.Engine.Camera? ZoomCamera => MainCamera.Exists() ? MainCamera : Peekaloo.Engine.Camera.Main;

    protected override void OnCreated()
    {
        _defaultPosition = Transform.Position;
        // Nothing to follow until a round gives a target.
        Enabled = false;
    }

    /// <summary>The point the camera looks at (the rig's first child), when the rig has one.</summary>
    public Transform? Focus;

    /// <summary>Height above the level's centre that the camera looks at in the menu, so the level sits under the title.</summary>
    public float MenuFocusHeight = Game.States.GameLoadState.RigChildLift;

    /// <summary>
    /// Back to the menu's framing: the rig where the scene made it and the point looked at above the
    /// level's centre. Set, not added: the lift a level load gives adds up when levels change without a
    /// round between (the daily level and back), and the menu would sink out of view.
    /// </summary>
    public void ResetToDefaultPosition()
    {
        var rig = Transform;
        rig.Position = _defaultPosition;
        if (Focus is { } focus) focus.Position = new Vector3(0f, MenuFocusHeight, 0f);
    }

    /// <summary>Follows <paramref name="target"/>, or stops following (and stays put) with none.</summary>
    public void SetTarget(SceneObject? target)
    {
        Enabled = target is not null;
        if (target is null) return;
        var rig = Transform;
        rig.Position = _defaultPosition;
        player = target;
        _transform = rig;
        _clampedPosition = rig.Position;
        startPos = rig.Position + target.Transform.Position;
        rig.Position = startPos;
        difference = target.Transform.Position - rig.Position;
    }

    /// <summary>
    /// Zooms to <paramref name="zoom"/> degrees over <see cref="ZoomDuration"/> × <paramref name="duration"/>
    /// seconds, replacing a zoom under way; a factor of 0 sets the zoom at once.
    /// </summary>
    public void ZoomTo(float zoom, float duration)
    {
        Tween.KillAll(this);
        Tween.To(_getZoom, _setZoom, zoom, ZoomDuration * duration).SetTarget(this);
        if (MathEx.Approximately(duration, 0f)) Zoom = zoom;
    }

    protected override void OnAfterFrame()
    {
        if (!player.Exists() || _transform is null) return;
        float t = MathEx.Clamp01(lerpFactor);
        var rig = _transform;
        var desired = player!.Transform.Position - difference;
        var position = rig.Position;
        rig.Position = position + (desired - position) * t;

        var p = rig.Position;
        float r = Radius;
        _clampedPosition = p.LengthSquared() > r * r ? Vector3.Normalize(p) * r : p;
        p = rig.Position;
        rig.Position = p + t * (_clampedPosition - p);
    }
}
