/*
 * Checks the Context and Injector pair: the context keeps one object per exact class, and the
 * injector fills fields marked [Inject] from it. Root builds such a pair for most tests, and small
 * nested classes supply fields of different visibility, inheritance and availability. Further
 * tests cover child contexts, ApplyInstall, and GameStateManager injecting a state again each time
 * it is entered.
 */
using Game;
using Game.States;
using Injection;
using Peekaloo.Engine;

namespace Peekaloo.Tests.Core;

public class InjectionTests
{
    class Service { }
    class Base { }
    class Derived : Base { }
    /// <summary>
    /// Never installed, so a field of this class makes injection fail.
    /// </summary>
    class Missing { }

    class Parent
    {
        [Inject] protected Service? _fromBaseProtected = null;
        /// <summary>
        /// Stays null when a Child is injected: the field is private to the base class, unlike the
        /// protected one above.
        /// </summary>
        [Inject] Service? _fromBasePrivate = null;
        public Service? BasePrivate => _fromBasePrivate;
    }

    class Child : Parent
    {
        [Inject] Service? _own = null;
        [Inject] internal Service? _ownInternal = null;
        /// <summary>
        /// Marked but public, and therefore expected to be left alone, as is the static field
        /// below.
        /// </summary>
        [Inject] public Service? Public = null;
        [Inject] static Service? _static = null;
        Service? _unmarked = null;

        public Service? Own => _own;
        public Service? FromBase => _fromBaseProtected;
        public static Service? Static => _static;
        public Service? Unmarked => _unmarked;
    }

    class NeedsBase { [Inject] Base? _base = null; public Base? Value => _base; }

    class FirstThenMissing
    {
        [Inject] Service? _first = null;
        [Inject] Missing? _second = null;
        public Service? First => _first;
        public Missing? Second => _second;
    }

    class Plain { public int Value = 7; }

    static (Context, Injector) Root(params object[] objects)
    {
        var context = new Context();
        var injector = new Injector(context);
        context.Install(injector);
        // The array is passed on as the argument list, so each element is installed under its own
        // class. With no arguments it is empty and only the injector is added.
        context.Install(objects);
        return (context, injector);
    }

    [Fact]
    public void Fills_own_non_public_and_inherited_protected_fields_only()
    {
        var service = new Service();
        var (_, injector) = Root(service);
        var child = new Child();

        injector.Inject(child);

        Assert.Same(service, child.Own);
        Assert.Same(service, child._ownInternal);
        Assert.Same(service, child.FromBase);
        Assert.Null(child.BasePrivate);
        Assert.Null(child.Public);
        Assert.Null(Child.Static);
        // This field has the right class but no [Inject] mark, so the mark is what selects a
        // field, not its type.
        Assert.Null(child.Unmarked);
    }

    [Fact]
    public void The_last_object_installed_for_a_class_wins()
    {
        var first = new Service();
        var second = new Service();
        var (context, _) = Root(first);
        // The second install replaces the first without an error.
        context.Install(second);

        Assert.Same(second, context.Get<Service>());
    }

    [Fact]
    public void A_subclass_is_found_only_under_its_own_class()
    {
        var derived = new Derived();
        var (context, injector) = Root(derived);

        Assert.Same(derived, context.Get<Derived>());
        // Lookup uses the object's exact class. Installing a Derived does not answer a request for
        // Base, neither here nor through an injected field.
        Assert.Throws<KeyNotFoundException>(() => context.Get<Base>());
        Assert.Throws<KeyNotFoundException>(() => injector.Inject(new NeedsBase()));
    }

    [Fact]
    public void A_missing_class_stops_injection_at_that_field()
    {
        var service = new Service();
        var (_, injector) = Root(service);
        var target = new FirstThenMissing();

        var error = Assert.Throws<KeyNotFoundException>(() => injector.Inject(target));

        Assert.Contains(nameof(Missing), error.Message);
        // Injection is not rolled back: the field handled before the failure keeps its value, so a
        // caller that catches the error holds a half-filled object.
        Assert.Same(service, target.First);
        Assert.Null(target.Second);
    }

    [Fact]
    public void Null_and_classes_without_marked_fields_are_accepted()
    {
        var (_, injector) = Root();
        var plain = new Plain();

        injector.Inject(null);
        injector.Inject(plain);
        // A second injection of the same object must be accepted just like the first.
        injector.Inject(plain);

        Assert.Equal(7, plain.Value);
    }

    [Fact]
    public void A_child_context_copies_its_parent_once_and_stays_apart()
    {
        var (root, rootInjector) = Root(new Service());
        // The parent's entries are copied here, at construction. The installs below come later, so
        // neither context sees what the other one gains.
        var child = new Context(root);
        var childInjector = new Injector(child);
        child.Install(childInjector);

        root.Install(new Plain());
        child.Install(new Derived());

        // The Context entry is not shared: each context answers with itself, while Service is the
        // same object in both.
        Assert.Same(child, child.Get<Context>());
        Assert.Same(root, root.Get<Context>());
        Assert.Same(root.Get<Service>(), child.Get<Service>());
        Assert.Same(childInjector, child.Get<Injector>());
        Assert.Same(rootInjector, root.Get<Injector>());
        Assert.Throws<KeyNotFoundException>(() => child.Get<Plain>());
        Assert.Throws<KeyNotFoundException>(() => root.Get<Derived>());
    }

    [Fact]
    public void Apply_install_injects_every_object_including_the_context_and_injector()
    {
        var service = new Service();
        var child = new Child();
        // The child is installed before the service it needs. That order does not matter, because
        // fields are filled only in ApplyInstall, when both are present.
        var (context, _) = Root(child, service);

        context.ApplyInstall();

        Assert.Same(service, child.Own);
        Assert.Same(context, context.Get<Context>());
    }

    class LevelState : GameState
    {
        [Inject] GameModel _model = null!;
        public GameModel? SeenOnEntry;
        /// <summary>
        /// Stores the model at the moment of entry, so the test can tell that injection happened
        /// before Initialize and not after it.
        /// </summary>
        public override void Initialize() => SeenOnEntry = _model;
        public override void Dispose() { }
    }

    class OtherState : GameState
    {
        public override void Initialize() { }
        public override void Dispose() { }
    }

    [Fact]
    public void A_kept_state_sees_the_model_installed_for_the_new_level()
    {
        _ = new HeadlessHost();
        var manager = new GameStateManager();
        var (context, _) = Root(manager);
        context.ApplyInstall();
        var firstLevel = new GameModel { Level = 2 };
        var secondLevel = new GameModel { Level = 3 };

        // Installed after ApplyInstall, so the state can get this model only through the injection
        // done by the switch.
        context.Install(firstLevel);
        manager.SwitchToState(typeof(LevelState));
        var state = (LevelState)manager.Current!;
        manager.SwitchToState(typeof(OtherState));
        context.Install(secondLevel);
        // Returns to the kept LevelState object. If fields were filled only when a state is first
        // made, SeenOnEntry would still hold the level 2 model.
        manager.SwitchToState(typeof(LevelState));

        Assert.Same(state, manager.Current);
        Assert.Same(secondLevel, state.SeenOnEntry);
    }
}
