/*
 * Checks that a FrameProfile counts calls and allocated bytes for each component hook and system
 * while it is attached to an engine. One frame runs before it is attached, three with it and two
 * after it is taken off, so the totals must show three frames.
 */
namespace Peekaloo.Engine.Tests;

[Collection(Peekaloo.Platform.Tests.Fixtures.AllocationFigures.Name)]
public class FrameProfileTests
{
    sealed class Allocating : Component
    {
        public object? Kept;
        /// <summary>
        /// Storing the array in a field keeps the JIT from dropping the allocation.
        /// </summary>
        protected internal override void OnFrame() => Kept = new byte[1000];
        protected internal override void OnAfterFrame() { }
    }

    sealed class Quiet : Component
    {
        protected internal override void OnPhysicsStep() { }
    }

    sealed class TweenPointSystem : IEngineSystem
    {
        public FramePoint Point => FramePoint.Tweens;
        public void Step(float deltaTime) { }
    }

    [Fact]
    public void A_profile_charges_each_hook_and_system_with_its_calls_and_allocations_and_nothing_without_one()
    {
        var host = new HeadlessHost(frameTime: 0.04f);
        host.Engine.Set(new TweenPointSystem());
        var unit = new SceneObject("unit");
        unit.AddComponent<Allocating>();
        unit.AddComponent<Quiet>();
        // Gets the first-frame work out of the way before measuring starts.
        host.Step();

        var profile = new FrameProfile();
        host.Engine.Profile = profile;
        host.RunFrames(3);
        host.Engine.Profile = null;
        host.RunFrames(2);

        Assert.Equal(3, profile.Frames);
        var frame = Entry(profile, typeof(Allocating), "frame");
        Assert.Equal(3, frame.Calls);
        // Three arrays of 1000 bytes, each with its object header, come to a little over 3000, so
        // the range leaves some room.
        Assert.InRange(frame.Bytes, 3000, 3400);
        Assert.Equal(3, Entry(profile, typeof(Allocating), "after frame").Calls);
        Assert.Equal(0, Entry(profile, typeof(Allocating), "after frame").Bytes);
        // Two physics steps of 0.02 s in each 0.04 s frame.
        Assert.Equal(6, Entry(profile, typeof(Quiet), "physics step").Calls);
        Assert.Equal(3, Entry(profile, typeof(TweenPointSystem), nameof(FramePoint.Tweens)).Calls);
        Assert.Equal(6, Entry(profile, typeof(PhysicsWorld), nameof(FramePoint.PhysicsStep)).Calls);

        profile.Clear();
        Assert.Equal(0, profile.Frames);
        // The entry fetched before Clear reads zero as well, so Clear resets the entry objects
        // themselves.
        Assert.Equal(0, frame.Calls);
    }

    /// <summary>
    /// Fails when the pair of type and part has no entry, and also when it has more than one.
    /// </summary>
    static FrameProfileEntry Entry(FrameProfile profile, Type type, string part) =>
        Assert.Single(profile.Entries, e => e.Type == type && e.Part == part);
}
