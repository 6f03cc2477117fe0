using System.Numerics;
using Peekaloo.Platform.Tests.Fixtures;

namespace Peekaloo.Engine.Tests;

[Collection(AllocationFigures.Name)]
public class TweenAllocationTests
{
    const float Frame = 1f / 60f;

    sealed class Label : IFadable
    {
        public float Opacity { get; set; } = 1f;
    }

    // A scale or fade tween is one object: no getter, setter or captured state beside it. Two
    // closures and their capture would take it past this; nothing is made while it plays.
    const long OneTweenBytes = 160;

    [Theory]
    [InlineData("scale")]
    [InlineData("fade")]
    public void Starting_a_scale_or_fade_costs_one_object_and_playing_it_costs_nothing(string kind)
    {
        var host = new HeadlessHost(Frame);
        var transform = new SceneObject("pulse").Transform;
        var label = new Label();
        void Start()
        {
            if (kind == "scale") Tween.Scale(transform, new Vector3(1.2f), 0.5f).SetLoops(2, LoopMode.Yoyo);
            else Tween.Fade(label, 0f, 0.5f).SetDelay(0.1f);
        }
        // Warm: the first run compiles and sizes the engine's tween list.
        Start();
        host.RunSeconds(1.2f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Start();
        long started = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        host.RunSeconds(1.2f);
        long played = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.InRange(started, 1, OneTweenBytes);
        Assert.Equal(0, played);
        Assert.Equal(Vector3.One, transform.LocalScale);
        Assert.Equal(kind == "fade" ? 0f : 1f, label.Opacity);
    }
}
