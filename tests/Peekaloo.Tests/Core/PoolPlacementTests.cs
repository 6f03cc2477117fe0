/*
 * Checks where ComponentPoolFactory places copies among their siblings, and that a second Setup
 * does not disturb copies in use. The pools have no storage transform, so waiting and handed-out
 * copies share _content, and Children reads their names in sibling order.
 */
using Game.UI.Pool;
using Peekaloo.Engine;

namespace Peekaloo.Tests.Core;

public sealed class PoolPlacementTests
{
    /// <summary>
    /// Must stay above _content: initialisers run in textual order, and the host has to exist
    /// before the first SceneObject.
    /// </summary>
    readonly HeadlessHost _host = new();
    readonly Transform _content = new SceneObject("Content").Transform;
    readonly Template _template;
    int _made;

    public PoolPlacementTests() =>
        _template = new Template("Row", parent => new SceneObject("Row " + ++_made, parent));

    ComponentPoolFactory Pool(int count)
    {
        var pool = new SceneObject("Pool").AddComponent<ComponentPoolFactory>();
        pool.Setup(_template, count, _content);
        return pool;
    }

    string[] Children()
    {
        var names = new string[_content.ChildCount];
        for (int i = 0; i < names.Length; i++) names[i] = _content.GetChild(i).SceneObject.Name;
        return names;
    }

    [Fact]
    public void A_copy_handed_out_at_an_index_takes_that_place_among_its_siblings()
    {
        var pool = Pool(3);
        pool.Get<Transform>(0);
        pool.Get<Transform>(0);

        // The first Get puts Row 1 at index 0, where it already was. The second puts Row 2 there
        // and pushes Row 1 to index 1.
        Assert.Equal(["Row 2", "Row 1", "Row 3"], Children());
    }

    [Fact]
    public void Setting_up_a_live_pool_again_leaves_its_handed_out_copies_in_play()
    {
        var pool = Pool(2);
        var inPlay = pool.Get<Transform>()!;

        pool.Setup(_template, 4, _content);

        Assert.True(inPlay.SceneObject.ActiveSelf);
        Assert.Contains(inPlay.SceneObject, pool.HandedOut);
        // The second Setup asks for 4, yet no further copies have been made at this point.
        Assert.Equal(2, _made);
    }
}
