/*
 * Proves that frames of steady play allocate no managed memory on the thread that runs them. A
 * hundred objects with hooks, sequences, animation controllers and looping tweens are set up and
 * warmed up, then the thread's allocation counter is read before and after 600 frames.
 */
using System.Collections;
using System.Numerics;

namespace Peekaloo.Engine.Tests;

[Collection(Peekaloo.Platform.Tests.Fixtures.AllocationFigures.Name)]
public class SteadyPlayAllocationTests
{
    sealed class Busy : Component
    {
        public int Frames;
        protected internal override void OnFrame() => Frames++;
        protected internal override void OnAfterFrame() => Frames++;
        protected internal override void OnPhysicsStep() => Frames++;
        protected internal override void OnFirstFrame() => StartSequence(EveryFrame());
        /// <summary>
        /// Yielding null creates no object, so any allocation found would come from the engine's
        /// handling of the sequence.
        /// </summary>
        IEnumerator EveryFrame() { while (true) yield return null; }
    }

    sealed class Node : StateBehaviour
    {
        public override void OnStateEntered(AnimationController controller) { }
    }

    [Fact]
    public void Frames_of_steady_play_allocate_nothing()
    {
        var host = new HeadlessHost(1f / 60f, seed: 5);
        var graph = new AnimationGraph("loop");
        var layer = graph.AddLayer();
        layer.AddState("A", 0.1f).AddTransition().To("B", 1f).To("A", 1f).WhenFloatBelow("x", 1f);
        layer.AddState("B", 0.1f, loop: true).Then("A").AddBehaviour<Node>();
        float value = 0f;
        for (int i = 0; i < 100; i++)
        {
            var o = new SceneObject("unit" + i);
            o.AddComponent<Busy>();
            o.AddComponent(new AnimationController(graph));
            // Looped so that the tweens are still running while the measurement is taken, long
            // after their 0.3 s.
            Tween.Scale(o.Transform, new Vector3(2f), 0.3f).SetLoops(-1, LoopMode.Yoyo);
        }
        Tween.To(() => value, v => value = v, 1f, 0.5f).SetLoops(-1);
        Tween.Chain().Append(Tween.To(() => value, v => value = v, 2f, 0.2f)).AppendInterval(0.1f).SetLoops(-1);
        host.RunFrames(120);   // warm up: first frames, lists, JIT

        // The counter covers the calling thread alone, so both reads must happen on the thread
        // that runs the frames. The 600 frames make 10 s of game time, enough for the tweens to
        // turn round many times.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
