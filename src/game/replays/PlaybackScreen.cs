/*
 * Builds its whole picture once from a recorded trace, then only moves, turns and recolours it.
 * Open makes the canvas and calls Build, which sets the map scale, creates the images and controls
 * and ends with a first Show. After that OnFrame advances the PlaybackClock by real time and Show
 * redraws from the clock's current frame. Buttons and the timeline change nothing but the clock,
 * so the next Show picks up a seek, pause or speed change the same way as normal play. Close
 * destroys the canvas object and then runs the caller's callback.
 */
using System.Globalization;
using System.Numerics;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Game.Replays;

/// <summary>
/// Plays a recorded round back from above the whole level: the scenery, every unit (seeker, the
/// player, the other hiders; caged ones greyed), the seeker's vision cone, and a timeline with the
/// catches and rescues marked, at 1×, 2× or 4×, with pause and seeking by dragging the timeline.
/// Esc (or BACK) closes it. It only reads its trace; the game under it is left as it was.
/// </summary>
public sealed class PlaybackScreen : Component
{
    /// <summary>
    /// Side of the square map in canvas units. Build fits the level into 96% of it, which leaves 20
    /// units free at each end of the longer side.
    /// </summary>
    const float MapSize = 1000f;
    // The controls stay above the bottom banner's strip.
    const int Rays = 24;

    static readonly Color Background = new(0.09f, 0.1f, 0.18f);
    static readonly Color Floor = new(0.93f, 0.9f, 0.82f);
    static readonly Color Scenery = new(0.42f, 0.38f, 0.5f);
    static readonly Color SeekerColor = new(0.94f, 0.3f, 0.25f);
    static readonly Color PlayerColor = new(0.29f, 0.6f, 0.98f);
    static readonly Color HiderColor = new(0.27f, 0.78f, 0.36f);
    static readonly Color CagedColor = new(0.55f, 0.55f, 0.6f);
    static readonly Color ConeColor = new(1f, 0.86f, 0.3f, 0.28f);
    static readonly Color CatchMark = new(0.94f, 0.3f, 0.25f);
    static readonly Color RescueMark = new(0.27f, 0.88f, 0.4f);
    static readonly Color SpeedOn = new(1f, 0.76f, 0.16f);
    static readonly Color SpeedOff = new(0.38f, 0.52f, 0.78f);

    RoundTrace _trace = null!;
    PlaybackClock _clock = null!;
    Action? _closed;
    InputState? _input;
    UiImage[] _units = [];
    Transform _cone = null!;
    UiRect _coneRect = null!;
    UiSlider _timeline = null!;
    UiText _time = null!;
    UiText _pauseLabel = null!;
    UiImage[] _speedButtons = [];
    Vector2 _centre;
    float _scale;
    /// <summary>
    /// Starts at a value no playback time gives, so the first Show always writes the time text.
    /// </summary>
    int _shownTenths = -1;
    bool _shownPaused;

    public PlaybackClock Clock => _clock;
    public bool IsOpen => !IsDestroyed;

    /// <summary>Opens the playback of <paramref name="frames"/> frames of the trace on a canvas above everything.</summary>
    public static PlaybackScreen Open(RoundTrace trace, int frames, bool lostHideRound, string title, Action? closed)
    {
        // Build has to follow AddComponent at once: OnFrame and Show use the clock, trace and
        // controls that only Build sets. The frame count is held between 1 and the trace's length,
        // since PlaybackClock throws below 1.
        ArgumentNullException.ThrowIfNull(trace);
        var canvas = UiBuild.Canvas("Playback", sortOrder: 900);
        canvas.Modal = true;
        var screen = canvas.SceneObject.AddComponent<PlaybackScreen>();
        screen.Build(trace, Math.Clamp(frames, 1, Math.Max(1, trace.Frames)), lostHideRound, title, closed);
        return screen;
    }

    void Build(RoundTrace trace, int frames, bool lostHideRound, string title, Action? closed)
    {
        // Set before any unit is made, because ColorOf reads the player's index from it.
        _trace = trace;
        _closed = closed;
        _clock = new PlaybackClock(frames, PlaybackClock.StartFrame(trace, lostHideRound), trace.FrameSeconds);
        var root = Transform;
        var back = UiBuild.Stretched(root, "Background").SceneObject.AddComponent<UiImage>();
        back.Color = Background;
        UiBuild.Text(root, "Title", title, 72f, Color.White, UiAnchor.Top, new Vector2(0f, -120f), new Vector2(1000f, 110f));

        var map = UiBuild.Rect(root, "Map", UiAnchor.Top, new Vector2(0f, -780f), new Vector2(MapSize, MapSize));
        map.ClipChildren = true;
        var b = trace.Bounds;
        // Bounds holds the smallest corner in X, Y and the largest in Z, W. A side under 1 counts
        // as 1, so a flat or empty level cannot divide by zero below.
        float w = MathF.Max(b.Z - b.X, 1f), d = MathF.Max(b.W - b.Y, 1f);
        // One scale for both axes keeps the level's proportions. A 24 by 16 level gives 960 / 24 =
        // 40 canvas units per ground unit, so its floor is 960 by 640.
        _scale = MapSize * 0.96f / MathF.Max(w, d);
        _centre = new Vector2((b.X + b.Z) * 0.5f, (b.Y + b.W) * 0.5f);
        UiBuild.Image(map.Transform, "Floor", Floor, UiAnchor.Centre, Vector2.Zero, new Vector2(w, d) * _scale, 18f).RaycastTarget = false;
        foreach (var (centre, size, heading) in trace.Scenery)
        {
            // At least 3 units each way, so thin walls stay visible on a large level.
            var piece = UiBuild.Image(map.Transform, "Piece", Scenery, UiAnchor.Centre, ToMap(centre), Vector2.Max(size * _scale, new Vector2(3f)), 3f);
            piece.RaycastTarget = false;
            Turn(piece.Transform, heading);
        }

        _coneRect = UiBuild.Rect(map.Transform, "Cone", UiAnchor.Centre, Vector2.Zero, Vector2.Zero);
        _cone = _coneRect.Transform;
        // The cone as a fan of rays spread evenly over its angle, wide enough to close up at the rim.
        var (from, to, reach) = Spread(trace.Cone);
        float length = reach * _scale;
        if (length >= 1f)
        {
            // Each ray is as wide as its share of the rim's arc plus 15% overlap. A cone of 1.05
            // radians and length 300 gives 300 × 1.05 / 24 × 1.15, about 15 units.
            float width = MathF.Max(4f, length * (to - from) / Rays * 1.15f);
            for (int k = 0; k < Rays; k++)
            {
                // The half step aims each ray at the middle of its slice, so the outer rays lie
                // inside the cone's edges.
                float angle = from + (to - from) * (k + 0.5f) / Rays;
                var ray = UiBuild.Image(_cone, "Ray", ConeColor, UiAnchor.Centre, Vector2.Zero, new Vector2(width, length), 0f);
                ray.RaycastTarget = false;
                // Pivot at the middle of the near end, so a ray swings around the seeker's
                // position and not around its own centre.
                ray.Rect.Pivot = new Vector2(0.5f, 0f);
                Turn(ray.Transform, angle * 57.29578f);
            }
        }

        _units = new UiImage[trace.UnitCount];
        float dot = MathF.Max(22f, 0.9f * _scale);
        for (int i = 0; i < _units.Length; i++)
        {
            var unit = UiBuild.Image(map.Transform, i == 0 ? "Seeker" : i == trace.PlayerUnit ? "Player" : "Hider", ColorOf(i), UiAnchor.Centre,
                Vector2.Zero, new Vector2(dot, dot), dot * 0.5f);
            unit.RaycastTarget = false;
            unit.BorderWidth = i == trace.PlayerUnit ? 5f : 2f;
            unit.BorderColor = i == trace.PlayerUnit ? Color.White : new Color(0f, 0f, 0f, 0.4f);
            var nose = UiBuild.Image(unit.Transform, "Nose", Color.White, UiAnchor.Top, new Vector2(0f, 2f), new Vector2(dot * 0.3f, dot * 0.3f), dot * 0.15f);
            nose.RaycastTarget = false;
            _units[i] = unit;
        }

        _timeline = UiBuild.Slider(root, "Timeline", UiAnchor.Bottom, new Vector2(0f, 560f), new Vector2(920f, 44f),
            new Color(1f, 1f, 1f, 0.18f), new Color(1f, 1f, 1f, 0.45f));
        _timeline.Changed.Add(OnTimelineDragged);
        for (int e = 0; e < trace.EventCount; e++)
        {
            // Events past the played frames would land beyond the timeline's right end.
            if (trace.EventFrame(e) >= frames) continue;
            // Offset from the slider's centre, over its width of 920: frame 150 of 601 gives (0.25
            // - 0.5) × 920 = -230. With a single frame there is no length to divide by, so the
            // mark sits at the centre.
            float x = (frames <= 1 ? 0f : trace.EventFrame(e) / (float)(frames - 1) - 0.5f) * 920f;
            var mark = UiBuild.Image(_timeline.Transform, trace.EventIsRescue(e) ? "Rescue" : "Catch",
                trace.EventIsRescue(e) ? RescueMark : CatchMark, UiAnchor.Centre, new Vector2(x, trace.EventIsRescue(e) ? -38f : 38f), new Vector2(12f, 30f), 6f);
            mark.RaycastTarget = false;
        }
        _time = UiBuild.Text(root, "Time", "", 44f, Color.White, UiAnchor.Bottom, new Vector2(0f, 480f), new Vector2(900f, 64f));

        _speedButtons = new UiImage[3];
        for (int s = 0; s < 3; s++)
        {
            // 1, 2, 4: the speeds SetSpeed accepts. The local is needed because the click handler
            // captures it; capturing s would give all buttons the loop's final value.
            int speed = 1 << s;
            var button = UiBuild.Button(root, "Speed" + speed, speed.ToString(CultureInfo.InvariantCulture) + "×", SpeedOff, UiAnchor.Bottom,
                new Vector2(-330f + s * 170f, 330f), new Vector2(150f, 110f), 50f);
            button.Clicked.Add(() => _clock.SetSpeed(speed));
            _speedButtons[s] = button.SceneObject.GetComponent<UiImage>()!;
        }
        var pause = UiBuild.Button(root, "Pause", "PAUSE", SpeedOff, UiAnchor.Bottom, new Vector2(250f, 330f), new Vector2(300f, 110f), 48f);
        pause.Clicked.Add(() => _clock.TogglePause());
        _pauseLabel = pause.SceneObject.GetComponentInChildren<UiText>()!;
        var backButton = UiBuild.Button(root, "Back", "BACK", new Color(0.94f, 0.3f, 0.25f), UiAnchor.Top, new Vector2(-400f, -215f), new Vector2(200f, 80f), 40f);
        backButton.Clicked.Add(Close);
        // Places units and fills in the texts now, without waiting for the first OnFrame.
        Show();
    }

    /// <summary>The cone's outline as its smallest and largest heading (radians) and its reach.</summary>
    static (float from, float to, float reach) Spread(Vector2[] cone)
    {
        float from = float.MaxValue, to = float.MinValue, reach = 0f;
        for (int i = 0; i < cone.Length; i++)
        {
            float length = cone[i].Length();
            // A point at the seeker itself has no direction, so it must not affect the angles.
            if (length < 1e-3f) continue;
            // X before Y measures from +Y towards +X, matching headings: (0, 1) is 0 and (1, 1) is
            // a quarter of pi.
            float angle = MathF.Atan2(cone[i].X, cone[i].Y);
            from = MathF.Min(from, angle);
            to = MathF.Max(to, angle);
            reach = MathF.Max(reach, length);
        }
        // Without a usable point the starting extremes would leak out; zero reach makes Build draw
        // no rays.
        return reach > 0f ? (from, to, reach) : (0f, 0f, 0f);
    }

    /// <summary>
    /// Headings grow clockwise while a positive turn about Z is counter-clockwise, hence the minus:
    /// heading 90 points right.
    /// </summary>
    static void Turn(Transform t, float headingDegrees) =>
        t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -headingDegrees * MathF.PI / 180f);

    /// <summary>
    /// The middle of the bounds maps to the map's centre. At scale 40 with centre (12, 8), ground
    /// (18, 8) becomes (240, 0).
    /// </summary>
    Vector2 ToMap(Vector2 ground) => (ground - _centre) * _scale;

    Color ColorOf(int unit) => unit == 0 ? SeekerColor : unit == _trace.PlayerUnit ? PlayerColor : HiderColor;

    void OnTimelineDragged(float value) => _clock.Seek(value);

    protected override void OnFrame()
    {
        _input ??= Engine.Get<InputState>();
        if (_input.GetKeyDown(Key.Escape) || _input.GetGamepadButtonDown(GamepadButton.East))
        {
            Close();
            // Nothing may advance or draw once the canvas is being destroyed.
            return;
        }
        // Unscaled time keeps the playback's pace independent of the game's time scale.
        _clock.Advance(Engine.Clock.UnscaledDeltaTime);
        Show();
    }

    void Show()
    {
        int f = _clock.Frame;
        for (int i = 0; i < _units.Length; i++)
        {
            var unit = _units[i];
            byte flags = _trace.FlagsAt(f, i);
            unit.Rect.AnchoredPosition = ToMap(_trace.PositionAt(f, i));
            Turn(unit.Transform, _trace.HeadingAt(f, i));
            // Caught picks the colour and hidden then fades it, so a unit with both flags is a
            // faint grey.
            var color = (flags & RoundTrace.Caught) != 0 ? CagedColor : ColorOf(i);
            unit.Color = (flags & RoundTrace.Hidden) != 0 ? color.WithAlpha(0.35f) : color;
        }
        bool seekerFree = _units.Length > 0 && (_trace.FlagsAt(f, 0) & RoundTrace.Caught) == 0;
        _cone.SceneObject.SetActive(seekerFree);
        if (_units.Length > 0)
        {
            // The cone is a child of the map, not of the seeker's image, so it needs the seeker's
            // position and heading copied to it.
            _coneRect.AnchoredPosition = ToMap(_trace.PositionAt(f, 0));
            Turn(_cone, _trace.HeadingAt(f, 0));
        }
        // Setting it silently keeps this from calling OnTimelineDragged and seeking the clock to
        // its own position.
        _timeline.SetValueWithoutNotify(_clock.Progress);
        // Cut to tenths, so the text is rebuilt only when its visible digit changes: 12.34 s gives
        // 123 and shows 12.3.
        int tenths = (int)(_clock.Seconds * 10f);
        if (tenths != _shownTenths)
        {
            _shownTenths = tenths;
            _time.Text = (tenths / 10f).ToString("0.0", CultureInfo.InvariantCulture) + " s / "
                + _clock.LengthSeconds.ToString("0.0", CultureInfo.InvariantCulture) + " s";
        }
        // Compared here and not set in the click handler, because the clock also pauses itself at
        // the last frame.
        if (_shownPaused != _clock.Paused || _pauseLabel.Text.Length == 0)
        {
            _shownPaused = _clock.Paused;
            _pauseLabel.Text = _clock.Paused ? "PLAY" : "PAUSE";
        }
        for (int s = 0; s < _speedButtons.Length; s++) _speedButtons[s].Color = _clock.Speed == 1 << s ? SpeedOn : SpeedOff;
    }

    /// <summary>Closes the playback; what was under it shows again.</summary>
    public void Close()
    {
        if (IsDestroyed) return;
        var closed = _closed;
        // Cleared before the call, so the callback runs at most once even if it leads back into
        // Close.
        _closed = null;
        SceneObject.Destroy(SceneObject);
        closed?.Invoke();
    }
}
