/*
 * Checks the camera's mapping between world and screen, and how the main camera is chosen. Each
 * test starts a HeadlessHost, places cameras with MakeCamera and compares projected pixels or the
 * chosen camera. The expected pixels assume the host's 540 × 960 screen unless a test changes it,
 * with the origin at the bottom left.
 */
using System.Numerics;
using Peekaloo.Engine;

namespace Peekaloo.Platform.Tests.Rendering;

public class CameraTests
{
    static Camera MakeCamera(HeadlessHost host, Vector3 position, Vector3 euler, float fov = 60f, int priority = 0, string name = "Cam")
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        var cam = o.AddComponent<Camera>();
        cam.FieldOfView = fov;
        cam.Priority = priority;
        return cam;
    }

    /// <summary>
    /// At depth 10 with fov 60 the half height is 10 × tan 30° = 5.7735, and the half width is that
    /// × 540/960 = 3.2476. Behind the camera the divide by a negative depth flips both axes: 1 /
    /// 5.7735 × 480 = 83.14 pixels, so x is 270 - 83.14 = 186.86 and y is 480 - 83.14 = 396.86.
    /// </summary>
    [Theory]
    // world point, expected screen x, expected screen y (540 × 960, fov 60, camera at origin looking +z)
    [InlineData(0f, 0f, 10f, 270f, 480f)]                       // ahead: the centre
    [InlineData(0f, 5.773503f, 10f, 270f, 960f)]                // tan 30° up: the top edge
    [InlineData(0f, -5.773503f, 10f, 270f, 0f)]                 // the bottom edge (origin bottom left)
    [InlineData(3.247595f, 0f, 10f, 540f, 480f)]                // tan 30° × aspect right: the right edge
    [InlineData(0f, 0f, -10f, 270f, 480f)]                      // straight behind: still the centre
    [InlineData(1f, 1f, -10f, 186.86f, 396.86f)]                // behind, up right: mirrored to down left
    public void WorldToScreenPoint_projects_known_points(float x, float y, float z, float sx, float sy)
    {
        var host = new HeadlessHost();
        var cam = MakeCamera(host, Vector3.Zero, Vector3.Zero);
        var s = cam.WorldToScreenPoint(new Vector3(x, y, z));
        Assert.Equal(sx, s.X, 0.1f);
        Assert.Equal(sy, s.Y, 0.1f);
        // Z carries the signed depth, negative behind the camera. It equals the world z here
        // because the camera is at the origin and unrotated.
        Assert.Equal(z, s.Z, 1e-4f);
    }

    [Fact]
    public void A_unit_walking_at_heading_90_moves_right_on_screen_and_north_moves_up()
    {
        var host = new HeadlessHost();
        // Behind and above, looking down along +z, as the play camera does.
        var cam = MakeCamera(host, new Vector3(0, 8, -8), new Vector3(45, 0, 0));
        // Eight up and eight back with a 45° downward pitch aims straight at the origin, hence the
        // screen centre.
        var start = cam.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(270f, start.X, 0.1f);
        Assert.Equal(480f, start.Y, 0.1f);
        // One unit sideways keeps the depth at 8√2 = 11.31 and moves the point about 73 pixels
        // right; one unit along +z moves it about 49 pixels up.
        var east = cam.WorldToScreenPoint(MathEx.HeadingToForward(90f));
        var north = cam.WorldToScreenPoint(MathEx.HeadingToForward(0f));
        Assert.True(east.X > start.X + 10f, $"heading 90 went to {east}");
        Assert.Equal(start.Y, east.Y, 15f);
        Assert.True(north.Y > start.Y + 10f, $"heading 0 went to {north}");
    }

    [Fact]
    public void Screen_size_follows_the_engine_screen()
    {
        var host = new HeadlessHost();
        host.Engine.Screen.Width = 1080;
        host.Engine.Screen.Height = 1920;
        var cam = MakeCamera(host, Vector3.Zero, Vector3.Zero);
        var s = cam.WorldToScreenPoint(new Vector3(0, 0, 5));
        Assert.Equal(new Vector2(540, 960), new Vector2(s.X, s.Y));
    }

    [Theory]
    [InlineData(270f, 480f)]
    [InlineData(10f, 900f)]
    [InlineData(530f, 20f)]
    public void ScreenPointToRay_passes_through_what_projects_there(float sx, float sy)
    {
        var host = new HeadlessHost();
        var cam = MakeCamera(host, new Vector3(2, 9, -7), new Vector3(55, 20, 0), fov: 50f);
        // Any point in front of the camera on the ray must project back to the same pixel, so the
        // distance of 12 is arbitrary. Pitch, yaw and a different fov are all in play.
        var ray = cam.ScreenPointToRay(new Vector2(sx, sy));
        var onRay = ray.GetPoint(12f);
        var back = cam.WorldToScreenPoint(onRay);
        Assert.Equal(sx, back.X, 0.05f);
        Assert.Equal(sy, back.Y, 0.05f);
    }

    [Fact]
    public void Main_is_the_enabled_active_camera_with_the_highest_priority()
    {
        var host = new HeadlessHost();
        Assert.Null(Camera.Main);
        var low = MakeCamera(host, Vector3.Zero, Vector3.Zero, priority: 0, name: "Low");
        var high = MakeCamera(host, Vector3.Zero, Vector3.Zero, priority: 5, name: "High");
        // Same priority as High but made later: High wins the tie while it is enabled.
        var tie = MakeCamera(host, Vector3.Zero, Vector3.Zero, priority: 5, name: "Tie");
        Assert.Same(high, Camera.Main);

        high.Enabled = false;
        Assert.Same(tie, Camera.Main);
        tie.SceneObject.SetActive(false);
        Assert.Same(low, Camera.Main);
        high.Enabled = true;
        Assert.Same(high, Camera.Main);
        // No frame is run before the next check, so a destroyed camera must drop out of the choice
        // at once.
        SceneObject.Destroy(high.SceneObject);
        Assert.Same(low, Camera.Main);
        SceneObject.Destroy(low.SceneObject);
        // Tie still exists, but its object is inactive, so it does not count.
        Assert.Null(Camera.Main);
    }
}
