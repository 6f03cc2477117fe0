using System.Numerics;
using Game;
using Game.UI;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;
using Peekaloo.Tests.Units;

namespace Peekaloo.Tests.Perception.Radar;

public class RadarHudMediatorTests
{
    const int Width = 540, Height = 960;
    readonly UnitWorld _world = new();
    readonly UiRect _icon;
    readonly UnitView _seeker;
    readonly float _half;

    public RadarHudMediatorTests()
    {
        _world.Host.Engine.Screen.Width = Width;
        _world.Host.Engine.Screen.Height = Height;
        var canvas = UiBuild.Canvas("Hud");
        _icon = RadarIconBuilder.Build(canvas.Transform);
        var hudObject = new SceneObject("GameHud");
        hudObject.SetActive(false);
        var hud = hudObject.AddComponent<GameHud>();
        hud.TrRadarIcon = _icon;

        // Looking along +z from eye height: the ground ahead projects onto the screen's middle row.
        var eye = new SceneObject("Camera");
        eye.AddComponent<Camera>().FieldOfView = 60f;
        _seeker = _world.AddUnit("Seeker", new Vector2(0f, 10f));
        _world.StartLevel(_seeker, _world.AddUnit("Hider", new Vector2(0f, 5f)));
        _world.Frames(1);

        var radar = new RadarHudMediator();
        _world.Injector.Inject(radar);
        radar.Mediate(hud);
        Radar = radar;
        // The icon is 120 canvas units on a canvas drawn at half scale.
        _half = RadarIconBuilder.IconSize * canvas.ScaleFactor * 0.5f;
    }

    RadarHudMediator Radar { get; }

    Vector2 IconAt => new(_icon.Transform.Position.X, _icon.Transform.Position.Y);

    /// <summary>Where the artwork's up now points, on screen.</summary>
    Vector2 Pointing
    {
        get
        {
            var up = Vector3.Transform(Vector3.UnitY, _icon.Transform.Rotation);
            return Vector2.Normalize(new Vector2(up.X, up.Y));
        }
    }

    void SeekerAt(float x, float z)
    {
        _seeker.Position = new Vector2(x, z);
        _world.Frames(1);
    }

    // The arrow keeps to the safe area, which leaves a margin at the window's edges.
    static float Margin(float w, float h) => MathF.Round(MathF.Min(w, h) * UiSafeArea.MarginFraction);

    static void Near(Vector2 expected, Vector2 actual, float tolerance = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_seeker_on_screen_hides_the_arrow()
    {
        SeekerAt(30f, 10f);
        Assert.True(_icon.SceneObject.ActiveSelf);
        SeekerAt(1f, 10f);
        Assert.False(_icon.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_seeker_far_to_the_right_puts_the_arrow_on_the_right_border_at_mid_height_pointing_right()
    {
        SeekerAt(40f, 10f);

        Assert.True(_icon.SceneObject.ActiveSelf);
        Near(new Vector2(Width - Margin(Width, Height) - _half, Height * 0.5f), IconAt);
        Near(Vector2.UnitX, Pointing, 1e-4f);
        Assert.Equal(270f, _icon.Transform.EulerAngles.Z, 2);
    }

    [Theory]
    [InlineData(-40f, 0f, 10f, -1f, 0f)]    // far left: left border, mid-height, pointing left
    [InlineData(0f, -40f, 10f, 0f, -1f)]    // far below: bottom border, mid-width, pointing down
    [InlineData(0f, 40f, 10f, 0f, 1f)]      // far above: top border, pointing up
    public void A_seeker_straight_off_one_side_puts_the_arrow_mid_border_on_that_side_pointing_out(float x, float y, float z, float dx, float dy)
    {
        _seeker.Transform.Position = new Vector3(x, y, z);
        _world.Frames(1);

        Assert.True(_icon.SceneObject.ActiveSelf);
        float m = Margin(Width, Height);
        var expected = new Vector2(
            dx < 0f ? m + _half : dx > 0f ? Width - m - _half : Width * 0.5f,
            dy < 0f ? m + _half : dy > 0f ? Height - m - _half : Height * 0.5f);
        Near(expected, IconAt, 0.5f);
        Near(new Vector2(dx, dy), Pointing, 1e-3f);
    }

    [Fact]
    public void Beyond_the_top_right_corner_the_top_border_crossing_is_taken_and_clamped()
    {
        // Above the top-right corner: the line from the centre crosses the right border's line above the screen, so the top border is taken.
        _seeker.Transform.Position = new Vector3(4f, 40f, 10f);
        _world.Frames(1);

        Assert.True(_icon.SceneObject.ActiveSelf);
        Assert.Equal(Height - Margin(Width, Height) - _half, IconAt.Y, 2);
        Assert.InRange(IconAt.X, Width * 0.5f, Width - Margin(Width, Height) - _half);
        Assert.True(Pointing.Y > 0.9f && Pointing.X > 0f, $"pointing {Pointing}");
    }

    [Fact]
    public void A_seeker_behind_the_camera_still_gets_an_arrow_pointing_its_way()
    {
        // Behind and to the right: the raw projection lands mirrored on the left of the screen.
        SeekerAt(6f, -10f);

        Assert.True(_icon.SceneObject.ActiveSelf);
        Assert.True(IconAt.X > Width * 0.5f, $"arrow at {IconAt}");
        Assert.True(Pointing.X > 0.9f, $"pointing {Pointing}");
    }

    [Fact]
    public void The_arrow_keeps_to_the_window_edge_after_a_resize_and_hides_when_the_radar_is_hidden()
    {
        SeekerAt(40f, 10f);
        _world.Host.Engine.Screen.Width = 1080;
        _world.Host.Engine.Screen.Height = 1920;
        _world.Frames(2);
        Assert.Equal(1080f - Margin(1080f, 1920f) - RadarIconBuilder.IconSize * 0.5f, IconAt.X, 1);

        Radar.Unmediate();
        Assert.False(_icon.SceneObject.ActiveSelf);
    }
}
