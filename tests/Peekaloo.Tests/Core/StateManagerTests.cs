/*
 * Checks GameStateManager, the Mediator base class and ArrayUtils.AddRange. For the state manager,
 * the constructor installs it in a fresh Context with an Injector, and nested Traced states write
 * each entry and exit to the static Trace list while _changes collects what CHANGE_STATE
 * announces. Comparing the two shows the order of injection, leaving, entering and announcing.
 */
using Game;
using Game.Core;
using Game.Core.UI;
using Game.States;
using Game.Utilities;
using Injection;
using Peekaloo.Engine;

namespace Peekaloo.Tests.Core;

[Collection(Peekaloo.Tests.Fixtures.ProcessOutput.Name)]
public class StateManagerTests
{
    /// <summary>
    /// Static because the manager creates the states itself and they have no link to the test
    /// object. The constructor clears it, since xUnit makes a new test object for each test.
    /// </summary>
    static readonly List<string> Trace = new();

    abstract class Traced : GameState
    {
        /// <summary>
        /// The entry is written before OnEnter, so a nested switch made there is logged after its
        /// outer state.
        /// </summary>
        public override void Initialize() { Trace.Add("enter " + GetType().Name); OnEnter(); }
        public override void Dispose() => Trace.Add("leave " + GetType().Name);
        protected virtual void OnEnter() { }
    }

    class Inner : Traced { }
    class Other : Traced { }

    class Outer : Traced
    {
        [Inject] GameStateManager _machine = null!;
        protected override void OnEnter() => _machine.SwitchToState(typeof(Inner));
    }

    class NeedsMissing : Traced
    {
        /// <summary>
        /// No Uri is ever installed, so injecting this state fails.
        /// </summary>
        [Inject] Uri _missing = null!;
        public Uri Missing => _missing;
    }

    readonly GameStateManager _machine = new();
    readonly List<GameState> _changes = new();

    public StateManagerTests()
    {
        _ = new HeadlessHost();
        Trace.Clear();
        var context = new Context();
        context.Install(_machine, new Injector(context));
        // Gives the manager its injected fields before a test makes the first switch.
        context.ApplyInstall();
        _machine.CHANGE_STATE += _changes.Add;
    }

    [Fact]
    public void A_switch_from_inside_initialize_announces_the_inner_state_twice()
    {
        using var log = new LogCapture();
        _machine.SwitchToState(typeof(Outer));

        Assert.IsType<Inner>(_machine.Current);
        // Outer is left while its own Initialize is still running, because the nested switch
        // completes first.
        Assert.Equal(new[] { "enter Outer", "leave Outer", "enter Inner" }, Trace);
        Assert.Equal(2, _changes.Count);
        // The nested switch announces Inner. When control returns to the outer switch, it
        // announces whatever is current by then, which is Inner again and not Outer.
        Assert.All(_changes, s => Assert.Same(_machine.Current, s));
        var lines = log.Texts(LogLevel.Info).Where(t => t.StartsWith("Change state ")).ToList();
        Assert.Equal(new[] { "Change state " + typeof(Outer).FullName, "Change state " + typeof(Inner).FullName }, lines);
    }

    [Fact]
    public void Switching_to_the_current_class_leaves_and_reenters_the_same_object()
    {
        _machine.SwitchToState(typeof(Other));
        var first = _machine.Current;
        _machine.SwitchToState(typeof(Other));

        // The state object is reused, but it still goes through a full leave and enter.
        Assert.Same(first, _machine.Current);
        Assert.Equal(new[] { "enter Other", "leave Other", "enter Other" }, Trace);
    }

    [Fact]
    public void A_state_given_as_object_is_not_kept_for_switches_by_class()
    {
        _machine.SwitchToState(typeof(Other));
        var kept = _machine.Current;
        var given = new Other();

        _machine.SwitchToState(given);
        Assert.Same(given, _machine.Current);
        _machine.SwitchToState(typeof(Other));

        // The manager goes back to the object it made itself. Had the given state replaced it,
        // this would be the second Other.
        Assert.Same(kept, _machine.Current);
    }

    [Fact]
    public void Dispose_leaves_the_current_state_once()
    {
        // Nothing is current yet, so this call must not log a leave.
        _machine.Dispose();
        _machine.SwitchToState(typeof(Other));
        _machine.Dispose();
        _machine.Dispose();

        Assert.Null(_machine.Current);
        Assert.Equal(new[] { "enter Other", "leave Other" }, Trace);

        // A disposed manager can still be switched to a new state.
        _machine.SwitchToState(typeof(Inner));
        Assert.Equal("enter Inner", Trace[^1]);
    }

    [Fact]
    public void A_failed_injection_leaves_the_old_state_current_and_untouched()
    {
        _machine.SwitchToState(typeof(Other));
        var old = _machine.Current;

        Assert.Throws<KeyNotFoundException>(() => _machine.SwitchToState(typeof(NeedsMissing)));

        Assert.Same(old, _machine.Current);
        // The new state is injected before the old one is left. There is no "leave Other" entry,
        // so the game is not stranded between states when injection fails.
        Assert.Equal(new[] { "enter Other" }, Trace);
    }

    [Fact]
    public void Switching_to_a_class_that_is_not_a_game_state_is_a_cast_error()
    {
        Assert.Throws<InvalidCastException>(() => _machine.SwitchToState(typeof(Plain)));
    }

    class Plain { }

    class View { public bool Shown; }

    class ViewMediator : Mediator<View>
    {
        public View? SeenByHide;
        public View? Current => _view;
        protected override void Show() => _view.Shown = true;
        /// <summary>
        /// Keeps the view as it was during Hide, so the test can tell whether Unmediate cleared it
        /// too early.
        /// </summary>
        protected override void Hide() { SeenByHide = _view; _view.Shown = false; }
    }

    [Fact]
    public void Unmediate_hides_while_the_view_is_still_set_then_clears_it()
    {
        var view = new View();
        var mediator = new ViewMediator();

        mediator.Mediate(view);
        Assert.True(view.Shown);
        mediator.Unmediate();

        Assert.Same(view, mediator.SeenByHide);
        Assert.False(view.Shown);
        Assert.Null(mediator.Current);
    }

    [Theory]
    [InlineData(new[] { 1, 2 }, 2, new[] { 3, 4 }, new[] { 1, 2, 3, 4 })]
    [InlineData(new int[0], 1, new[] { 9 }, new[] { 9 })]
    [InlineData(new[] { 1 }, 3, new[] { 5 }, new[] { 1, 5, 0, 0 })]
    public void Add_range_grows_the_callers_array(int[] start, int count, int[] values, int[] expected)
    {
        var array = start;
        ArrayUtils.AddRange(ref array, count, values);

        Assert.Equal(expected, array);
        // Growth makes a new array and points the ref argument at it, so other references to the
        // old array do not see the added values.
        Assert.NotSame(start, array);
    }
}
