/*
 * Checks an agent's distances and speeds against figures worked out by hand, at a fixed 1/60 s a
 * frame. Levels.Agent gives agents an acceleration of 10000, so they reach full speed in their
 * first frame unless a test sets its own. The tests set a destination, run a known number of
 * frames and compare position, remaining distance and velocity; the last one checks the path's own
 * length figures without stepping.
 */
using System.Numerics;

namespace Peekaloo.Engine.Tests;

/// <summary>How far and how fast an agent gets: speeding up, walking without a mesh, warping.</summary>
public class NavAgentMotionTests
{
    /// <summary>
    /// Speed rises before the frame's move. At 8 a second squared, 15 frames walk 8 × (1 + 2 + … +
    /// 15) / 3600 = 0.26667 and reach 2. After 30 frames the speed is capped at 4, so the next 30
    /// add 4 × 0.5 = 2.
    /// </summary>
    [Theory]
    // acceleration, frames of 1/60 s, distance walked, speed reached
    [InlineData(8f, 15, 0.26667f, 2f)]
    [InlineData(8f, 30, 1.03333f, 4f)]
    [InlineData(8f, 60, 3.03333f, 4f)]     // at full speed after half a second
    [InlineData(0f, 30, 0f, 0f)]
    [InlineData(-5f, 30, 0f, 0f)]           // no negative acceleration: it stands
    public void An_agent_speeds_up_at_its_acceleration_to_its_speed(float acceleration, int frames, float walked, float speed)
    {
        var host = new HeadlessHost(1f / 60f);
        Levels.Install(Levels.LRoom(out _));
        var agent = Levels.Agent(new Vector3(1, 0, 1), speed: 4f);
        agent.Acceleration = acceleration;
        agent.Destination = new Vector3(9, 0, 1);

        host.RunFrames(frames);

        Assert.Equal(1f + walked, agent.Transform.Position.X, 3);
        Assert.Equal(8f - walked, agent.RemainingDistance, 3);
        Assert.True(Vector3.Distance(new Vector3(speed, 0, 0), agent.Velocity) < 1e-3f, $"velocity {agent.Velocity}");
    }

    [Fact]
    public void Without_a_mesh_an_agent_walks_straight_there_at_its_own_height()
    {
        var host = new HeadlessHost(1f / 60f);
        var agent = Levels.Agent(new Vector3(0, 2, 0), speed: 5f);
        agent.Destination = new Vector3(3, 0, 4);
        // The distance is flat: 3 across and 4 along make 5, and the agent's height of 2 is left
        // out.
        Assert.Equal(5f, agent.RemainingDistance, 4);
        Assert.Equal(new Vector3(3, 0, 4), agent.PathEnd);

        host.RunFrames(30);
        Assert.True(Vector3.Distance(new Vector3(1.5f, 2, 2), agent.Transform.Position) < 1e-3f, $"{agent.Transform.Position}");
        Assert.Equal(2.5f, agent.RemainingDistance, 3);
        // 60 frames at 5 a second cover the 5 units; the 61st leaves room for rounding. Arrival
        // keeps the agent's height of 2, although PathEnd has height 0.
        host.RunFrames(31);
        Assert.Equal(new Vector3(3, 2, 4), agent.Transform.Position);
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void A_warp_lands_on_the_nearest_walkable_point_and_forgets_the_walk()
    {
        var host = new HeadlessHost(1f / 60f);
        Levels.Install(Levels.LRoom(out _));
        var agent = Levels.Agent(new Vector3(1, 0, 1));
        agent.Destination = new Vector3(9, 0, 1);
        host.RunFrames(3);

        // The floor ends at x = 10, so the agent lands there, keeping the height it was given.
        Assert.True(agent.Warp(new Vector3(12, 1.5f, 2)));

        var landed = agent.Transform.Position;
        Assert.True(Vector3.Distance(new Vector3(10, 1.5f, 2), landed) < 2e-3f, $"landed at {landed}");
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        host.RunFrames(10);
        Assert.Equal(landed, agent.Transform.Position);
    }

    [Fact]
    public void A_path_s_corners_add_up_to_its_length()
    {
        _ = new HeadlessHost(1f / 60f);
        Levels.Install(Levels.LRoom(out _));
        var agent = Levels.Agent(new Vector3(2, 0, 2));
        agent.Destination = new Vector3(2, 0, 7);
        var path = agent.Path;

        Assert.True(path.Count >= 3, $"{path.Count} corners round the wall");
        float sum = 0f;
        // Going backward, sum holds the way from corner i to the end, which is what LengthFrom(i)
        // must return.
        for (int i = path.Count - 2; i >= 0; i--)
        {
            sum += Vector3.Distance(path[i], path[i + 1]);
            Assert.Equal(sum, path.LengthFrom(i), 3);
        }
        Assert.Equal(sum, path.Length, 3);
        Assert.Equal(0f, path.LengthFrom(path.Count - 1));
        // LengthFrom accepts the index just past the last corner and returns 0, while the indexer
        // throws there.
        Assert.Equal(0f, path.LengthFrom(path.Count));
        Assert.Throws<ArgumentOutOfRangeException>(() => path[path.Count]);
        Assert.Throws<ArgumentOutOfRangeException>(() => path[-1]);
    }
}
