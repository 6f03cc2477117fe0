using System.Numerics;

namespace Peekaloo.Engine.Tests;

/// <summary>A walking agent steps round a standing one: by about their sizes, a little at a time, and still gets where it goes.</summary>
public class NavAgentSeparationTests
{
    [Theory]
    // the standing agent's radius, how far off the walker's line it stands
    [InlineData(0.5f, 0.3f)]
    [InlineData(0.5f, -0.4f)]
    [InlineData(2f, 1f)]        // a big one is given a wide berth, however small the walker
    public void A_walker_steps_round_a_standing_agent_a_little_each_frame_and_still_arrives(float otherRadius, float offset)
    {
        var host = new HeadlessHost(1f / 60f);
        Levels.Install(Levels.LRoom(out _));
        var walker = Levels.Agent(new Vector3(1, 0, 2.5f), speed: 3f, name: "walker");
        var standing = Levels.Agent(new Vector3(5, 0, 2.5f + offset), name: "standing");
        standing.Radius = otherRadius;
        walker.Destination = new Vector3(9, 0, 2.5f);

        float reach = walker.Radius + otherRadius;
        float closest = float.MaxValue, widestStep = 0f;
        float lastZ = walker.Transform.Position.Z;
        bool arrived = host.RunUntil(() =>
        {
            var p = walker.Transform.Position;
            closest = MathF.Min(closest, Vector3.Distance(p, standing.Transform.Position));
            widestStep = MathF.Max(widestStep, MathF.Abs(p.Z - lastZ));
            lastZ = p.Z;
            return walker.RemainingDistance <= 0f;
        }, 600);

        Assert.True(arrived);
        Assert.Equal(new Vector3(9, 0, 2.5f), walker.Transform.Position);
        Assert.Equal(new Vector3(5, 0, 2.5f + offset), standing.Transform.Position);   // standing agents are not pushed
        // Kept clearly wider than its straight line would pass, though a walker only eases aside, never to the full sizes.
        Assert.InRange(closest, MathF.Abs(offset) + 0.25f, reach);
        // Sideways by at most half a stride a frame (3 units a second).
        Assert.InRange(widestStep, 0.001f, 0.5f * 3f / 60f + 1e-4f);
    }

    [Fact]
    public void Without_anyone_near_a_walker_keeps_to_its_straight_line()
    {
        var host = new HeadlessHost(1f / 60f);
        Levels.Install(Levels.LRoom(out _));
        var walker = Levels.Agent(new Vector3(1, 0, 2.5f), speed: 3f, name: "walker");
        Levels.Agent(new Vector3(5, 0, 4.1f), name: "aside");    // just out of reach of the line
        walker.Destination = new Vector3(9, 0, 2.5f);
        Assert.True(host.RunUntil(() =>
        {
            Assert.Equal(2.5f, walker.Transform.Position.Z, 4);
            return walker.RemainingDistance <= 0f;
        }, 600));
    }
}
