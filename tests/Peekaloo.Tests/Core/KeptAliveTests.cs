/*
 * Checks KeptAlive, which lets one component of a class per engine claim the role of the live
 * copy. Claim moves the winner into the engine's KeepAliveScene and refuses later rivals, and Of
 * returns the winner or null. Survival is judged by the scene the object sits in; no scene is
 * actually loaded here.
 */
using Game;
using Peekaloo.Engine;

namespace Peekaloo.Tests.Core;

public sealed class KeptAliveTests
{
    sealed class Keeper : Component { }

    readonly HeadlessHost _host = new();

    static Keeper Make() => new SceneObject("keeper").AddComponent<Keeper>();

    [Fact]
    public void The_first_claim_wins_and_survives_a_scene_load()
    {
        var first = Make();
        var second = Make();

        Assert.True(KeptAlive.Claim(first));
        Assert.False(KeptAlive.Claim(second));
        Assert.True(KeptAlive.Claim(first));   // claiming again is harmless

        Assert.Same(first, KeptAlive.Of<Keeper>(_host.Engine));
        Assert.Same(_host.Engine.Scenes.KeepAliveScene, first.SceneObject.Scene);
        Assert.NotSame(_host.Engine.Scenes.KeepAliveScene, second.SceneObject.Scene);
    }

    [Fact]
    public void A_destroyed_or_never_kept_copy_is_not_the_live_one_and_can_be_replaced()
    {
        Assert.Null(KeptAlive.Of<Keeper>(_host.Engine));

        var loose = Make();
        _host.Engine.Set(loose);   // known to the engine but never kept alive
        Assert.Null(KeptAlive.Of<Keeper>(_host.Engine));

        var first = Make();
        Assert.True(KeptAlive.Claim(first));
        SceneObject.Destroy(first.SceneObject);
        // A frame runs after Destroy, so the test makes no claim about what Of returns before that
        // frame.
        _host.RunFrames(1);
        Assert.Null(KeptAlive.Of<Keeper>(_host.Engine));

        var next = Make();
        // The destroyed holder no longer blocks the claim, so a new copy can take over.
        Assert.True(KeptAlive.Claim(next));
        Assert.Same(next, KeptAlive.Of<Keeper>(_host.Engine));
    }
}
