/*
 * Checks the component that keeps coins, chosen characters and settings in the engine's
 * PreferenceStore. Start adds it to a new scene object, and by the time AddComponent returns it
 * has either taken over as SaveManager.instance or removed itself as a duplicate. New scene
 * objects join the engine of the latest HeadlessHost, so a host has to exist first. Values live in
 * the store, not in the component, and so outlast any one copy.
 */
using Peekaloo.Engine;

namespace Peekaloo.Tests.Config;

public class SaveManagerTests
{
    readonly HeadlessHost _host = new();

    PreferenceStore Store => _host.Engine.Get<PreferenceStore>();

    static SaveManager Start(string name = "Saves") => new SceneObject(name).AddComponent<SaveManager>();

    [Fact]
    public void A_first_start_writes_the_defaults_and_keeps_the_manager_alive()
    {
        var manager = Start();

        Assert.Same(manager, SaveManager.instance);
        Assert.Same(_host.Engine.Scenes.KeepAliveScene, manager.SceneObject.Scene);
        Assert.True(Store.HasKey("FirstTime"));
        // Music and haptics start on, at 1; the other four start at 0.
        Assert.Equal((1, 1, 0, 0, 0, 0), (manager.GetMusic(), manager.GetHaptic(), manager.GetCoin(),
            manager.GetCharIndex(), manager.GetSeekerIndex(), manager.GetIsRated()));
    }

    [Fact]
    public void A_second_start_keeps_the_saved_values()
    {
        // The presence of this key marks an earlier start, even with the value 0. The defaults are
        // then not written, so Haptic, which was never stored, reads 0 and not 1.
        Store.SetInt("FirstTime", 0);
        Store.SetInt("Coins", 40);
        Store.SetInt("Music", 0);

        var manager = Start();

        Assert.Equal(40, manager.GetCoin());
        Assert.Equal(0, manager.GetMusic());
        Assert.Equal(0, manager.GetHaptic());
    }

    [Fact]
    public void A_second_copy_removes_its_own_object()
    {
        var first = Start("First");
        first.SetCoin(12);

        var second = Start("Second");

        Assert.Same(first, SaveManager.instance);
        // The duplicate is gone as soon as Start returns, without a frame having to pass.
        Assert.False(second.SceneObject.Exists());
        Assert.True(first.SceneObject.Exists());
        Assert.Equal(12, first.GetCoin());
    }

    [Fact]
    public void A_copy_left_from_an_earlier_engine_does_not_count()
    {
        var old = Start();
        // The new host becomes the current engine while the static instance still points to the
        // manager of the old one. That copy must not make the next one remove itself.
        var next = new HeadlessHost();

        var fresh = Start();

        Assert.NotSame(old, fresh);
        Assert.Same(fresh, SaveManager.instance);
        Assert.True(fresh.SceneObject.Exists());
        Assert.Equal(1, next.Engine.Get<PreferenceStore>().GetInt("Music"));
    }

    [Fact]
    public void A_destroyed_copy_does_not_count_and_the_next_one_takes_over()
    {
        var first = Start("First");
        first.SetCoin(30);
        SceneObject.Destroy(first.SceneObject);
        // The destruction is checked after a full frame; from then on the engine has no manager.
        _host.Step();
        Assert.Null(SaveManager.Of(_host.Engine));

        var next = Start("Next");

        Assert.True(next.SceneObject.Exists());
        Assert.Same(next, SaveManager.Of(_host.Engine));
        // The 30 coins come from the store. FirstTime is already there, so the new copy does not
        // overwrite them with defaults.
        Assert.Equal(30, next.GetCoin());
    }

    [Fact]
    public void Setters_and_getters_use_their_own_keys()
    {
        var m = Start();
        // Each value differs from its first-start default, so a setter that wrote nothing would be
        // noticed.
        m.SetCoin(7); m.SetCharIndex(2); m.SetSeekerIndex(3); m.SetMusic(0); m.SetHaptic(0); m.SetIsRated(1);

        Assert.Equal((7, 2, 3, 0, 0, 1), (Store.GetInt("Coins"), Store.GetInt("CharIndex"), Store.GetInt("SeekerIndex"),
            Store.GetInt("Music"), Store.GetInt("Haptic"), Store.GetInt("IsRated")));
        Assert.Equal((7, 2, 3, 0, 0, 1), (m.GetCoin(), m.GetCharIndex(), m.GetSeekerIndex(), m.GetMusic(), m.GetHaptic(), m.GetIsRated()));
    }
}
