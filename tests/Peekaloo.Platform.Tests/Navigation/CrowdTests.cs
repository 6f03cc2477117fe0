using System.Numerics;

namespace Peekaloo.Engine.Tests;

[Collection(Peekaloo.Platform.Tests.Fixtures.AllocationFigures.Name)]
public class CrowdTests
{
    /// <summary>Two agents setting off from one point to one far point, in a large level with a crowd standing far off.</summary>
    static (NavAgent a, NavAgent b) PairInACrowd(float speed)
    {
        var builder = new NavMeshBuilder { AgentRadius = 0.5f };
        builder.AddFloorRect(-40, -40, 40, 40);
        Levels.Install(builder.Build());
        // Idle agents spread wide make the step's grid of agents large and fine.
        for (int x = -35; x <= 35; x += 10)
            for (int z = -35; z <= 35; z += 10)
                Levels.Agent(new Vector3(x, 0, z), name: $"idle {x} {z}");
        var a = Levels.Agent(new Vector3(-12f, 0, 0.5f), speed, name: "a");
        var b = Levels.Agent(new Vector3(-12f, 0, 0.5f), speed, name: "b");
        a.Destination = new Vector3(12f, 0, 0.5f);
        b.Destination = new Vector3(12f, 0, 0.5f);
        return (a, b);
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(30f)]
    public void Agents_walking_together_keep_apart_however_fast_and_however_large_the_crowd(float speed)
    {
        var host = new HeadlessHost(1f / 60f);
        var (a, b) = PairInACrowd(speed);
        // Halfway there, whatever the speed.
        host.RunFrames((int)(12f / speed * 60f));
        float apart = Vector3.Distance(a.Transform.Position, b.Transform.Position);
        Assert.True(apart > 0.6f, $"only {apart} apart while walking");
        Assert.True(host.RunUntil(() => !a.HasPath && !b.HasPath, 900));
        Assert.Equal(a.Transform.Position, b.Transform.Position);
    }

    [Fact]
    public void A_step_of_a_crowd_allocates_nothing()
    {
        var host = new HeadlessHost(1f / 60f);
        var (a, _) = PairInACrowd(4f);
        host.RunFrames(5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(a.HasPath);
    }
}
