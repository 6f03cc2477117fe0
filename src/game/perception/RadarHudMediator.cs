using System.Numerics;
using Game.Core.UI;
using Injection;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;
using Timer = Game.Core.Timer;

namespace Game.UI;

/// <summary>
/// While the seeker is off screen, an arrow at the screen's edge, on the line from the centre toward
/// the seeker, points at it; while the seeker is on screen the arrow is hidden.
/// </summary>
public class RadarHudMediator : Mediator<GameHud>
{
    const float Tolerance = 0.01f;

    [Inject] Timer _timer = null!;
    [Inject] LevelView _levelView = null!;

    float _minX;
    float _maxX;
    float _minY;
    float _maxY;
    Peekaloo.Engine.Camera? _camera;
    int _screenWidth;
    int _screenHeight;
    Action? _onPostTick;

    protected override void Show()
    {
        _camera = Peekaloo.Engine.Camera.Main;
        ComputeBounds();
        _timer.POST_TICK += _onPostTick ??= TimerOnPOST_TICK;
    }

    protected override void Hide()
    {
        var icon = _view.TrRadarIcon;
        if (icon != null) icon.SceneObject.SetActive(false);
        if (_onPostTick != null) _timer.POST_TICK -= _onPostTick;
    }

    public void TimerOnPOST_TICK()
    {
        var icon = _view.TrRadarIcon;
        if (icon == null) return;
        _camera ??= Peekaloo.Engine.Camera.Main;
        var units = _levelView.Units;
        if (_camera == null || units.Length == 0)
        {
            SetActive(icon, false);
            return;
        }
        // The window may be resized during a round; the arrow keeps to the window's edge.
        // The window may be resized and a banner come or go during a round: the bounds follow each frame.
        ComputeBounds();
        float w = _screenWidth, h = _screenHeight;
        var c = new Vector2(w * 0.5f, h * 0.5f);

        var projected = _camera.WorldToScreenPoint(units[0].Transform.Position);
        var s = new Vector2(projected.X, projected.Y);
        // Behind the camera the projection lands mirrored through the centre: turn it back round and
        // push it past the edge, so the arrow still points toward the seeker.
        if (projected.Z < 0f) s = c + Away(c - s) * (w + h);

        bool off = s.X < _minX || s.X > _maxX || s.Y < _minY || s.Y > _maxY;
        SetActive(icon, off);
        if (!off) return;

        if (!LineIntersection.FindIntersection(c, s, w, 0f, w, h, true, out var q, Tolerance)
            && !LineIntersection.FindIntersection(c, s, 0f, 0f, 0f, h, true, out q, Tolerance)
            && !LineIntersection.FindIntersection(c, s, 0f, 0f, w, 0f, true, out q, Tolerance)
            && !LineIntersection.FindIntersection(c, s, 0f, h, w, h, true, out q, Tolerance))
            q = s;
        q.X = Math.Clamp(q.X, _minX, MathF.Max(_minX, _maxX));
        q.Y = Math.Clamp(q.Y, _minY, MathF.Max(_minY, _maxY));

        var t = icon.Transform;
        t.Position = new Vector3(q, 0f);
        var dir = MathEx.SafeNormalize(s - q);
        // The artwork points up at rotation 0.
        t.Rotation = MathEx.Euler(0f, 0f, MathF.Atan2(dir.Y, dir.X) * MathEx.Rad2Deg - 90f);
    }

    public bool IsBetweenInclusive(float value, float bound1, float bound2) => bound1 <= value && value <= bound2;

    /// <summary>The area the icon's centre may take so that the whole icon stays on screen, in pixels.</summary>
    void ComputeBounds()
    {
        var screen = _view.Engine.Screen;
        _screenWidth = screen.Width;
        _screenHeight = screen.Height;
        var size = IconPixelSize();
        // Inside the safe area: never under the banner or against the window's edge.
        var safe = _view.Engine.Get<UiSystem>().SafeArea.PixelRect;
        if (safe.Width <= 0f || safe.Height <= 0f) safe = new RectF(0f, 0f, _screenWidth, _screenHeight);
        _minX = safe.X + size.X * 0.5f;
        _maxX = safe.XMax - size.X * 0.5f;
        _minY = safe.Y + size.Y * 0.5f;
        _maxY = safe.YMax - size.Y * 0.5f;
    }

    Vector2 IconPixelSize()
    {
        var icon = _view.TrRadarIcon;
        if (icon == null) return Vector2.Zero;
        var m = icon.Transform.LocalToWorld;
        // Lengths of the transform's axes: the canvas scale, whatever the icon's rotation.
        float sx = new Vector3(m.M11, m.M12, m.M13).Length();
        float sy = new Vector3(m.M21, m.M22, m.M23).Length();
        var size = icon.Size;
        if (size.X <= 0f || size.Y <= 0f) size = icon.SizeDelta;
        return new Vector2(size.X * sx, size.Y * sy);
    }

    static Vector2 Away(Vector2 v)
    {
        var n = MathEx.SafeNormalize(v);
        // Straight behind: below the screen, where the camera's back is.
        return n == Vector2.Zero ? -Vector2.UnitY : n;
    }

    static void SetActive(UiRect icon, bool active)
    {
        if (icon.SceneObject.ActiveSelf != active) icon.SceneObject.SetActive(active);
    }
}
