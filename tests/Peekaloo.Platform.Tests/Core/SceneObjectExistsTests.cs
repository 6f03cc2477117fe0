namespace Peekaloo.Engine.Tests;

public class SceneObjectExistsTests
{
    [Fact]
    public void A_game_objects_exist_after_a_second_engine_is_made_and_until_destroyed()
    {
        var first = new HeadlessHost();
        var unit = new SceneObject("unit");
        var probe = unit.AddComponent<Probe>();
        var second = new HeadlessHost();
        var other = new SceneObject("other");

        // Outside any frame the second engine is the one made last; the first game's objects are still there.
        Assert.True(unit.Exists());
        Assert.True(probe.Exists());
        Assert.True(other.Exists());
        Assert.Same(first.Engine, unit.Engine);
        Assert.Same(second.Engine, other.Engine);

        // Stepping the other engine leaves them alone, and destroying them in their own engine removes them.
        second.Step();
        Assert.True(unit.Exists());
        SceneObject.Destroy(unit);
        Assert.False(unit.Exists());
        Assert.False(probe.Exists());
        Assert.True(other.Exists());
    }

    [Fact]
    public void Nothing_and_a_destroyed_component_on_a_live_object_read_as_gone()
    {
        _ = new HeadlessHost();
        SceneObject? none = null;
        Component? noComponent = null;
        var holder = new SceneObject("holder");
        var probe = holder.AddComponent<Probe>();

        Component.Destroy(probe);

        Assert.False(none.Exists());
        Assert.False(noComponent.Exists());
        Assert.False(probe.Exists());
        Assert.True(holder.Exists());
    }
}
