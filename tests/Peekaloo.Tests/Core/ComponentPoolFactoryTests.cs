/*
 * Checks that ComponentPoolFactory makes copies from a Template, hands them out through Get and
 * takes them back through Release. The constructor builds content and storage transforms plus a
 * template that counts its runs in _made, and the tests compare that number with the pool's own
 * counts to tell reuse from creation. Waiting copies sit under the storage transform when one is
 * given and under the content transform otherwise. Handed-out copies are expected active under the
 * content transform.
 */
using Game.UI.Pool;
using Peekaloo.Engine;

namespace Peekaloo.Tests.Core;

public class ComponentPoolFactoryTests
{
    sealed class Marker : Component { }

    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists before the first
    /// SceneObject is made.
    /// </summary>
    readonly HeadlessHost _host = new();
    readonly Transform _content;
    readonly Transform _storage;
    readonly Template _template;
    /// <summary>
    /// Counts the copies the template has made and numbers their names, the first being "Cage 1".
    /// </summary>
    int _made;

    public ComponentPoolFactoryTests()
    {
        _content = new SceneObject("Content").Transform;
        _storage = new SceneObject("Storage").Transform;
        _template = new Template("Cage", parent =>
        {
            var copy = new SceneObject("Cage " + ++_made, parent);
            // Get<Marker> can only succeed because each copy carries this component.
            copy.AddComponent<Marker>();
            return copy;
        });
    }

    ComponentPoolFactory Pool(int count, bool withStorage)
    {
        var pool = new SceneObject("Pool").AddComponent<ComponentPoolFactory>();
        pool.Setup(_template, count, _content, withStorage ? _storage : null);
        return pool;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pool_starts_with_its_count_of_waiting_inactive_copies(bool withStorage)
    {
        var pool = Pool(3, withStorage);
        var parent = withStorage ? _storage : _content;

        Assert.Equal(0, pool.CountInstances);
        Assert.Equal(3, pool.CountWaiting);
        Assert.Equal(3, parent.ChildCount);
        Assert.All(parent.Children, c => Assert.False(c.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Scene_data_set_before_the_pool_comes_alive_fills_it_at_creation()
    {
        var lifecycle = _host.Engine.Lifecycle;
        // The fields are set while the batch is open, so they are in place when the component
        // comes alive. No Setup call is made; the two copies must exist once EndBatch returns.
        lifecycle.BeginBatch();
        var pool = new SceneObject("Pool").AddComponent<ComponentPoolFactory>();
        pool.Template = _template;
        pool.Count = 2;
        pool.Content = _content;
        lifecycle.EndBatch();

        Assert.Equal(2, pool.CountWaiting);
        Assert.Equal(2, _made);
    }

    [Fact]
    public void Taking_more_than_the_count_makes_only_the_missing_copies()
    {
        var pool = Pool(3, withStorage: true);

        // ToList runs the lazy query once, so Get is called exactly four times before the asserts.
        // Three calls use waiting copies and the fourth makes a new one.
        var taken = Enumerable.Range(0, 4).Select(_ => pool.Get<Marker>()!).ToList();

        Assert.Equal(4, _made);
        Assert.Equal(4, pool.CountInstances);
        Assert.All(taken, m => Assert.True(m.SceneObject.ActiveInHierarchy));
        Assert.All(taken, m => Assert.Same(_content, m.Transform.Parent));
        Assert.Equal(new[] { 0, 1, 2, 3 }, taken.Select(m => m.Transform.SiblingIndex));

        pool.ReleaseAllInstances();
        Assert.Equal(0, pool.CountInstances);
        // The extra fourth copy is kept as well, so the pool now waits with more than its starting
        // count of 3.
        Assert.Equal(4, pool.CountWaiting);
        Assert.Equal(4, _storage.ChildCount);
        Assert.Equal(0, _content.ChildCount);
    }

    [Fact]
    public void The_copy_released_first_is_handed_out_next()
    {
        var pool = Pool(0, withStorage: true);
        var a = pool.Get<Marker>()!;
        var b = pool.Get<Marker>()!;

        // b goes back before a, so a first-in, first-out queue gives b next; a stack would give a.
        pool.Release(b);
        pool.Release(a);

        Assert.Same(b, pool.Get<Marker>());
        Assert.Same(a, pool.Get<Marker>());
        Assert.Equal(2, _made);
    }

    [Fact]
    public void Releasing_twice_queues_the_copy_once()
    {
        var pool = Pool(0, withStorage: false);
        var a = pool.Get<Transform>()!;

        pool.Release(a);
        pool.Release(a);
        // This transform was never handed out by the pool, so releasing it must not add to the
        // waiting count.
        pool.Release(new SceneObject("Stranger").Transform);

        Assert.Equal(1, pool.CountWaiting);
        Assert.False(a.SceneObject.ActiveSelf);
        Assert.Same(a, pool.Get<Transform>());
        // The only waiting entry was taken by the line above. Had the double release queued a
        // twice, this call would return a again.
        Assert.NotSame(a, pool.Get<Transform>());
    }

    [Fact]
    public void A_kind_the_copy_lacks_gives_none()
    {
        var pool = Pool(1, withStorage: false);

        // The copy has a Marker but no ComponentPoolFactory. The failed request must not count the
        // copy as handed out.
        Assert.Null(pool.Get<ComponentPoolFactory>());
        Assert.Equal(0, pool.CountInstances);
    }

    [Fact]
    public void Steady_reuse_creates_no_objects_and_dispose_destroys_the_copies()
    {
        var pool = Pool(2, withStorage: true);
        for (int i = 0; i < 50; i++)
        {
            var a = pool.Get<Marker>()!;
            var b = pool.Get<Marker>()!;
            pool.Release(a);
            pool.Release(b);
        }
        Assert.Equal(2, _made);

        // Leaves one copy handed out and one waiting, so Dispose has to clear both groups.
        var held = pool.Get<Marker>()!;
        pool.Dispose();

        Assert.Equal(0, pool.CountInstances);
        Assert.Equal(0, pool.CountWaiting);
        Assert.False(held.SceneObject.Exists());
    }
}
