/*
 * Checks that a state instance passed straight to SwitchToState has its [Inject] field filled from
 * the installed context before Initialize runs; a probe state copies the field on entry, and the
 * test compares that copy with the installed model.
 */
using Game.Core;
using Game.States;
using Injection;
using Peekaloo.Engine;

namespace Peekaloo.Tests.Core;

public sealed class StateObjectInjectionTests
{
    sealed class Model { }

    sealed class NeedsModel : GameState
    {
        [Inject] Model _model = null!;
        /// <summary>
        /// Copied inside Initialize, so it stays null if injection happens only after entry.
        /// </summary>
        public Model? SeenOnEntry;
        public override void Initialize() => SeenOnEntry = _model;
        public override void Dispose() { }
    }

    [Fact]
    public void A_state_handed_over_as_an_object_is_injected_before_it_is_entered()
    {
        _ = new HeadlessHost();
        var machine = new GameStateManager();
        var model = new Model();
        var context = new Context();
        context.Install(machine, model, new Injector(context));
        context.ApplyInstall();

        var state = new NeedsModel();
        machine.SwitchToState(state);

        Assert.Same(model, state.SeenOnEntry);
        Assert.Same(state, machine.Current);
    }
}
