/*
 * Measures the managed memory allocated per frame by a scene in which a camera rig follows a
 * moving target while a five-item level strip reacts to a click. The scene is built in one
 * lifecycle batch, run for 32 frames so that start-up costs fall outside the figure, then stepped
 * 120 times between two readings of the allocation counter.
 */
using System.Numerics;
using Game.Camera;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Peekaloo.Tests.Flow;

[Collection(Peekaloo.Tests.Fixtures.AllocationFigures.Name)]
public class FlowAllocationTests
{
    [Fact]
    public void A_following_camera_rig_and_a_snapping_level_strip_allocate_nothing_per_frame()
    {
        var host = new HeadlessHost(1f / 60f);
        var lifecycle = host.Engine.Lifecycle;
        lifecycle.BeginBatch();
        var rig = new SceneObject("Rig");
        rig.Transform.Position = new Vector3(0f, 17f, -11f);
        var focus = new SceneObject("Focus", rig.Transform);
        var cameraObject = new SceneObject("Camera", rig.Transform);
        var camera = cameraObject.AddComponent<Peekaloo.Engine.Camera>();
        cameraObject.AddComponent<CameraFollowerAim>().Focus = focus.Transform;
        var follower = rig.AddComponent<CameraFollower>();
        follower.MainCamera = camera;
        var target = new SceneObject("Target");
        var canvas = UiBuild.Canvas("Canvas");
        var strip = LevelSwipeBuilder.Build(canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, ["01-a", "02-b", "03-c", "04-d", "05-e"], 2);
        lifecycle.EndBatch();

        follower.SetTarget(target);
        host.RunFrames(30);
        strip.WhichBtnClicked(strip.Transform.GetChild(4).SceneObject.GetComponent<UiButton>()!);
        host.RunFrames(2);
        // The counter covers the calling thread only, so the figure holds for work that Step does
        // on the test's own thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            target.Transform.Position = new Vector3(i * 0.05f, 0f, i * 0.03f);
            host.Step();
        }
        // Integer division: fewer than 120 bytes over the whole run still gives 0, while one
        // 24-byte object in each frame gives 24.
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 120;
        Assert.True(perFrame == 0, $"{perFrame} bytes per frame");
    }
}
