/*
 * Guards the UI frame loop against heap allocation. The single test builds a canvas through
 * UiFixture, runs warm-up frames, then compares the thread's allocation counter before and after
 * 120 frames with pointer movement, presses and a focused control. Layout, input scripting and
 * stepping run on the test's own thread, which is the only one the counter covers.
 */
using System.Numerics;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Peekaloo.Platform.Tests.UI;

[Collection(Peekaloo.Platform.Tests.Fixtures.AllocationFigures.Name)]
public class UiFrameCostTests
{
    [Fact]
    public void SteadyFramesWithPointerAndFocusAllocateNothing()
    {
        var f = new UiFixture();
        // Eight buttons stand in a column 200 units apart, with centres from y = 700 for B0 down
        // to y = -700 for B7.
        for (int i = 0; i < 8; i++) f.Button("B" + i, new Vector2(0, 700 - i * 200), new Vector2(400, 120));
        var s = UiBuild.Slider(f.Canvas.Transform, "S", new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(600, 40), Color.Gray, Color.White);
        // Screen lays the canvas out first, so this is the pixel centre of B0 and the pointer
        // starts over a real button.
        var at = f.Screen(new Vector2(0, 700));
        // Gives the keyboard focus something to do before measuring, so that the counted frames
        // run with pointer and focus together.
        f.Tap(Key.Down);
        // Warm-up frames make the same movement as the measured ones, so that one-time costs such
        // as first calls and growing buffers fall before the first reading.
        for (int i = 0; i < 30; i++) { f.Script.MoveMouse(at + new Vector2(i % 5, 0)); f.Host.Step(); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            f.Script.MoveMouse(at + new Vector2(i % 5, 0));
            // Presses on frames 0, 20, 40 and so on and releases five frames later, which gives
            // six full clicks in 120 frames. The 0 to 4 pixel wobble keeps the pointer moving
            // while the button is held.
            if (i % 20 == 0) f.Script.PressMouse(); else if (i % 20 == 5) f.Script.ReleaseMouse();
            f.Host.Step();
        }
        // Read before the assertion, because building the interpolated failure message allocates.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated} bytes allocated in 120 UI frames");
    }
}
