/*
 * Drives agents through the L-shaped room and checks what game code relies on: arrival, remaining
 * distance, turning, stopping, disabling, separation and the level's current mesh. Most tests
 * install a mesh, create an agent, set a destination and step the host at 1/60 s. The mesh goes in
 * before the destination is set, since remaining distance is read straight afterwards, with no
 * step between. Agents walk at 5 units a second unless told otherwise, which gives the frame
 * counts their meaning.
 */
using System.Numerics;

namespace Peekaloo.Engine.Tests;

/// <summary>
/// One test here counts allocated bytes, so the whole class joins the collection that does not run
/// in parallel.
/// </summary>
[Collection(Peekaloo.Platform.Tests.Fixtures.AllocationFigures.Name)]
public class NavAgentTests
{
    /// <summary>
    /// Degrees about the vertical axis: 0 at the start, 90 when walking along +X.
    /// </summary>
    static float Heading(NavAgent a) => MathEx.Heading(a.Transform.Forward);

    [Fact]
    public void An_agent_walks_round_the_L_wall_and_arrives_with_remaining_distance_zero()
    {
        var host = new HeadlessHost(1f / 60f);
        Levels.Install(Levels.LRoom(out var walls));
        var agent = Levels.Agent(new Vector3(2, 0, 2));
        var goal = new Vector3(2, 0, 7);
        agent.Destination = goal;
        Assert.False(agent.PathPending);
        // The goal is only 5 away in a straight line; more than 13 shows that the distance is
        // measured along the path round the wall.
        Assert.True(agent.RemainingDistance > 13f);

        float last = agent.RemainingDistance;
        // The checks sit inside the condition so that they hold all along the way, not just at the
        // end. Remaining distance may only shrink, with 1e-4 of slack for rounding.
        bool arrived = host.RunUntil(() =>
        {
            var p = agent.Transform.Position;
            foreach (var (c, s) in walls) Assert.True(Levels.DistanceToBox(p, c, s) > 0.25f, $"walked into a wall at {p}");
            Assert.True(agent.RemainingDistance <= last + 1e-4f);
            last = agent.RemainingDistance;
            return agent.RemainingDistance <= 0f && !agent.PathPending;
        }, 600);

        Assert.True(arrived);
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.Equal(goal, agent.Transform.Position);
        Assert.False(agent.HasPath);
        // Arrived agents stand still and leave the transform alone.
        agent.Transform.Rotation = MathEx.Euler(0, 123, 0);
        host.RunFrames(10);
        Assert.Equal(goal, agent.Transform.Position);
        Assert.Equal(123f, Heading(agent), 2);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void An_off_mesh_destination_is_reached_at_its_nearest_point()
    {
        var host = new HeadlessHost(1f / 60f);
        Levels.Install(Levels.LRoom(out _));
        var agent = Levels.Agent(new Vector3(8, 0, 2));
        agent.Destination = new Vector3(14, 0, 2);
        // The goal at x = 14 is pulled back to the floor's edge at x = 10, so about 2 units remain
        // rather than 6.
        Assert.True(agent.RemainingDistance > 1.9f);
        Assert.True(host.RunUntil(() => agent.RemainingDistance <= 0f, 300));
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.Equal(10f, agent.Transform.Position.X, 2);
        Assert.Equal(2f, agent.Transform.Position.Z, 4);
    }

    [Fact]
    public void A_fresh_destination_never_reads_as_arrived()
    {
        var host = new HeadlessHost(1f / 60f);
        Levels.Install(Levels.LRoom(out _));
        var agent = Levels.Agent(new Vector3(8, 0, 2));
        agent.Destination = new Vector3(8, 0, 3);
        // One unit takes 12 frames, so the agent has arrived and reads 0. The next destination
        // must replace that 0 at once, before any step, or a caller polling for 0 would take the
        // new walk as finished.
        host.RunFrames(30);
        Assert.Equal(0f, agent.RemainingDistance);

        agent.Destination = new Vector3(8, 0, 1);
        Assert.True(agent.RemainingDistance > 0f || agent.PathPending);
        Assert.Equal(2f, agent.RemainingDistance, 3);
        // The same point again (set every frame by an attraction) keeps the agent walking there.
        for (int i = 0; i < 60; i++) { agent.Destination = new Vector3(8, 0, 1); host.Step(); }
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.Equal(new Vector3(8, 0, 1), agent.Transform.Position);
    }

    /// <summary>
    /// The turn is angular speed × frames / 60, capped at the 90 degrees needed: 90 × 30 / 60 = 45,
    /// 300 × 6 / 60 = 30, and 300 × 60 / 60 = 300 stops at 90.
    /// </summary>
    [Theory]
    [InlineData(90f, 30, 45f)]
    [InlineData(300f, 6, 30f)]
    [InlineData(300f, 60, 90f)]
    public void An_agent_turns_toward_where_it_walks_at_its_angular_speed(float angularSpeed, int frames, float expected)
    {
        var host = new HeadlessHost(1f / 60f);
        Levels.Install(Levels.LRoom(out _));
        // At 1 unit a second the 8 unit walk outlasts the longest case, so the agent is still
        // walking when its heading is read.
        var agent = Levels.Agent(new Vector3(1, 0, 1), speed: 1f, angularSpeed: angularSpeed);
        agent.Destination = new Vector3(9, 0, 1);     // heading 90 from a start facing 0
        host.RunFrames(frames);
        Assert.Equal(expected, Heading(agent), 1);
        Assert.Equal(1f + frames / 60f, agent.Transform.Position.X, 3);   // it walks while it turns
    }

    [Fact]
    public void A_stopped_agent_stands_still_and_keeps_its_path()
    {
        var host = new HeadlessHost(1f / 60f);
        Levels.Install(Levels.LRoom(out _));
        var agent = Levels.Agent(new Vector3(8, 0, 1));
        agent.Destination = new Vector3(8, 0, 9);
        host.RunFrames(6);
        agent.IsStopped = true;
        var at = agent.Transform.Position;
        // Turned by hand while stopped, to show that a stopped agent does not swing back toward
        // its path.
        agent.Transform.Rotation = MathEx.Euler(0, 200, 0);
        float remaining = agent.RemainingDistance;
        host.RunFrames(30);
        Assert.Equal(at, agent.Transform.Position);
        Assert.Equal(200f, Heading(agent), 2);
        // Compared exactly: the path is kept as it was, so releasing the stop resumes the walk
        // without a new destination.
        Assert.Equal(remaining, agent.RemainingDistance);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        agent.IsStopped = false;
        Assert.True(host.RunUntil(() => agent.RemainingDistance <= 0f, 300));
        Assert.Equal(new Vector3(8, 0, 9), agent.Transform.Position);
    }

    [Fact]
    public void Every_call_on_a_disabled_agent_is_harmless()
    {
        var host = new HeadlessHost(1f / 60f);
        Levels.Install(Levels.LRoom(out _));
        var agent = Levels.Agent(new Vector3(8, 0, 1));
        agent.Destination = new Vector3(8, 0, 9);
        host.RunFrames(5);
        agent.Enabled = false;
        var at = agent.Transform.Position;

        agent.Destination = new Vector3(1, 0, 1);
        // SetDestination and Warp report the refusal by returning false; the Destination setter
        // has no result, so only the missing path and the unchanged position show it did nothing.
        Assert.False(agent.SetDestination(new Vector3(2, 0, 2)));
        agent.IsStopped = true;
        agent.IsStopped = false;
        Assert.False(agent.Warp(new Vector3(5, 0, 5)));
        agent.ResetPath();
        host.RunFrames(30);
        Assert.Equal(at, agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.False(agent.PathPending);

        // Enabled again it is idle until it gets a destination.
        agent.Enabled = true;
        host.RunFrames(10);
        Assert.Equal(at, agent.Transform.Position);
        agent.Destination = new Vector3(8, 0, 9);
        Assert.True(agent.RemainingDistance > 0f);
    }

    [Fact]
    public void Walking_agents_keep_apart_but_still_meet_at_a_shared_point()
    {
        var host = new HeadlessHost(1f / 60f);
        Levels.Install(Levels.LRoom(out _));
        var a = Levels.Agent(new Vector3(7.5f, 0, 1), name: "a");
        var b = Levels.Agent(new Vector3(7.5f, 0, 1), name: "b");
        a.Destination = new Vector3(7.5f, 0, 9.5f);
        b.Destination = new Vector3(7.5f, 0, 9.5f);
        // 45 frames cover 3.75 of the 8.5 units, so both are still on their way. They began on the
        // very same point, so the gap comes from separation alone.
        host.RunFrames(45);
        float apart = Vector3.Distance(a.Transform.Position, b.Transform.Position);
        Assert.True(apart > 0.6f, $"only {apart} apart while walking");
        // Separation must give way at the end, or two agents sent to one point would push each
        // other off it and never arrive.
        Assert.True(host.RunUntil(() => a.RemainingDistance <= 0f && b.RemainingDistance <= 0f, 600));
        Assert.Equal(a.Transform.Position, b.Transform.Position);
    }

    [Fact]
    public void Walking_a_known_path_allocates_nothing()
    {
        var host = new HeadlessHost(1f / 60f);
        Levels.Install(Levels.LRoom(out _));
        var a = Levels.Agent(new Vector3(2, 0, 2));
        var b = Levels.Agent(new Vector3(9, 0, 1));
        a.Destination = new Vector3(2, 0, 7);
        b.Destination = new Vector3(9, 0, 9);
        // A few frames first, so that what is set up on first use falls outside the count.
        host.RunFrames(3);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(60);
        // Still inside the count: setting a new destination, with its path search, must not
        // allocate either.
        b.Destination = new Vector3(9, 0, 1);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Proves that a was walking all through the count; an idle agent would pass for the wrong
        // reason.
        Assert.True(a.HasPath);
    }

    [Fact]
    public void The_level_mesh_is_the_current_one_while_its_scene_object_lives()
    {
        _ = new HeadlessHost();
        var world = Engine.Current.Get<NavigationWorld>();
        Assert.Empty(world.Vertices);
        var first = Levels.Install(Levels.LRoom(out _));
        Assert.Same(first.Mesh, world.Mesh);
        Assert.NotEmpty(world.Vertices);
        var second = Levels.Install(Levels.LRoom(out _));
        SceneObject.Destroy(first.SceneObject);
        // Destroying the older level must not clear the newer one's mesh. With the last one gone,
        // Mesh is null, but Vertices and Triangles are empty lists, so callers can loop over them
        // without a check.
        Assert.Same(second.Mesh, world.Mesh);
        SceneObject.Destroy(second.SceneObject);
        Assert.Null(world.Mesh);
        Assert.Empty(world.Triangles);
    }
}
