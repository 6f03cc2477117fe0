/*
 * Holds two costs at zero: the vision mesh of a hider that is caught without ever looking, and the
 * memory an injector takes for a class already met. The first is read from the hider's radar
 * objects after its death, the second from the thread's allocation counter.
 */
using System.Numerics;
using Game;
using Game.Content.Levels;
using Game.Content.Levels.Building;
using Injection;
using Peekaloo.Engine;

namespace Peekaloo.Tests.Units;

/// <summary>What a catch costs: no vision built for a hider that never sees, no lookups made again per controller.</summary>
[Collection(Peekaloo.Tests.Fixtures.AllocationFigures.Name)]
public class CatchCostTests
{
    class Service { }

    class NeedsService
    {
        [Inject] Service? _service = null;
        public Service? Service => _service;
    }

    [Fact]
    public void A_caught_hider_never_builds_the_vision_it_never_uses()
    {
        var world = new UnitWorld();
        var lifecycle = world.Host.Engine.Lifecycle;
        lifecycle.BeginBatch();
        var graph = new BehaviourGraphData("idle", "Wait", [new GraphStateData("Wait", new NodeSettings(NodeKind.TimeNode, Time: 1f), [])]);
        var hider = UnitBuilder.Build(new UnitData(Vector2.Zero, 0f, UnitRole.EnemyVictim, graph), 2, new SceneObject("Units").Transform);
        lifecycle.EndBatch();
        world.Frames(1);

        hider.Die();
        world.Frames(2);

        Assert.False(hider.Radar!.SceneObject.ActiveSelf);
        // Passes both when there is no mesh holder and when the holder is still empty.
        Assert.Null(hider.Radar.GetComponent<MeshHolder>()?.Mesh);
        Assert.Null(hider.CircleRadar!.GetComponent<MeshHolder>()?.Mesh);
    }

    [Fact]
    public void A_fresh_injector_fills_a_class_another_one_has_met_without_allocating()
    {
        var context = new Context();
        context.Install(new Service());
        // Meets the class first through another injector, so that what is learnt once per class is
        // paid for before measuring.
        new Injector(context).Inject(new NeedsService());

        var injector = new Injector(context);
        // Created before the counter is read, so that only Inject is measured.
        var target = new NeedsService();
        long before = GC.GetAllocatedBytesForCurrentThread();
        injector.Inject(target);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // Zero bytes would mean little if the field had not been filled.
        Assert.NotNull(target.Service);
        Assert.Equal(0, bytes);
    }
}
