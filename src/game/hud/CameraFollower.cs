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
    /// <summary>
    /// The level's floor (x min, z min, x max, z max) that the view is kept over while following, so
    /// a unit near a wall does not leave half the screen as empty backdrop; none, no such clamp.
    /// </summary>
    public Vector4? LevelBounds;
    /// <summary>Farthest ground distance counted for a view edge that looks toward the horizon.</summary>
    public float MaxGroundReach = 40f;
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
        LevelBounds = CurrentLevelBounds() ?? LevelBounds;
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

    /// <summary>
    /// Moves a wanted rig position so the ground the camera would see stays over the level: the point
    /// under the screen's centre is held back from each wall by as far as the view reaches past it that
    /// way (across, as far as its bottom corners reach). A level narrower than the view is centred
    /// across; one shallower than it has its near wall at the screen's foot. The rig only translates,
    /// so the view's reach around its centre point is the same wherever it stands.
    /// </summary>
    public Vector3 KeepViewOver(Vector4 bounds, Vector3 desired)
    {
        var camera = ZoomCamera;
        if (camera is null || _transform is null) return desired;
        var screen = Engine.Screen;
        float w = screen.Width, h = screen.Height;
        if (w <= 0f || h <= 0f) return desired;
        if (!Ground(camera, new Vector2(w * 0.5f, h * 0.5f), out var centre)) return desired;
        // Across, the narrowest stretch counts (the bottom edge, nearest the camera): held by it, a unit
        // by a side wall stays on screen at any depth.
        Ground(camera, new Vector2(0f, 0f), out var left);
        Ground(camera, new Vector2(w, 0f), out var right);
        Ground(camera, new Vector2(w * 0.5f, 0f), out var near);
        Ground(camera, new Vector2(w * 0.5f, h), out var far);

        // Where the centre point would be with the rig at the wanted place.
        var shift = desired - _transform.Position;
        float cx = centre.X + shift.X, cz = centre.Z + shift.Z;
        float x = Keep(cx, bounds.X - (left.X - centre.X), bounds.Z - (right.X - centre.X), centred: true);
        // A level shallower than the view keeps its near wall at the screen's foot: the far side, seen
        // at a flat angle, then takes the least of the screen.
        float z = Keep(cz, bounds.Y - (near.Z - centre.Z), bounds.W - (far.Z - centre.Z), centred: false);
        return desired + new Vector3(x - cx, 0f, z - cz);
    }

    // The loaded level's floor, as the game recorded it when the level came in.
    Vector4? CurrentLevelBounds()
    {
        if (Engine.FindFirst<Game.GameStartBehaviour>()?.Context is not { } context) return null;
        try
        {
            var b = context.Get<GameModel>().LevelBounds;
            return b.Z > b.X && b.W > b.Y ? b : null;
        }
        catch (KeyNotFoundException)
        {
            return null;
        }
    }

    static float Keep(float value, float min, float max, bool centred) =>
        min <= max ? Math.Clamp(value, min, max) : centred ? (min + max) * 0.5f : min;

    // Where a screen point's ray meets the ground (y = 0), or as far as the reach toward the horizon.
    bool Ground(Peekaloo.Engine.Camera camera, Vector2 screenPoint, out Vector3 hit)
    {
        var ray = camera.ScreenPointToRay(screenPoint);
        float dy = ray.Direction.Y;
        float t = dy < -1e-4f ? -ray.Origin.Y / dy : MaxGroundReach;
        t = MathF.Min(MathF.Max(t, 0f), MaxGroundReach * 4f);
        hit = ray.Origin + ray.Direction * t;
        return dy < -1e-4f;
    }

    protected override void OnAfterFrame()
    {
        if (!player.Exists() || _transform is null) return;
        float t = MathEx.Clamp01(lerpFactor);
        var rig = _transform;
        var desired = player!.Transform.Position - difference;
        if (LevelBounds is { } bounds) desired = KeepViewOver(bounds, desired);
        var position = rig.Position;
        rig.Position = position + (desired - position) * t;

        var p = rig.Position;
        float r = Radius;
        _clampedPosition = p.LengthSquared() > r * r ? Vector3.Normalize(p) * r : p;
        p = rig.Position;
        rig.Position = p + t * (_clampedPosition - p);
    }
}
