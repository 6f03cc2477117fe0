using Injection;

namespace Game.Core;

/// <summary>
/// A state machine. A state switched to by class is made once and kept; every state is injected on
/// each entry (while the old one is still current), then the old state is left and the new one
/// entered. A state may switch on from its own <see cref="State.Initialize"/>.
/// </summary>
public class StateManager<T> where T : State
{
    readonly OneListener<T> _onChangeState = new();
    [Inject] protected Injector _injector = null!;
    readonly Dictionary<Type, T> _statesMap = new(10);
    T? _state;

    /// <summary>Raised after a switch with the state current at that moment.</summary>
    public event Action<T> CHANGE_STATE
    {
        add => _onChangeState.Add(value);
        remove => _onChangeState.Remove(value);
    }

    public virtual T? Current
    {
        get => _state;
        protected set
        {
            ArgumentNullException.ThrowIfNull(value);
            _state?.Dispose();
            _state = value;
            if (Peekaloo.Engine.EngineLog.Enabled || Peekaloo.Engine.EngineLog.Forced) Game.Log.Info("Change state " + value.GetType().FullName);
            value.Initialize();
            // An Initialize that switched on has already announced the inner state; say it again,
            // never the outer one.
            if (_state is not null) _onChangeState.Invoke(_state);
        }
    }

    /// <summary>Switches to the kept state of class <paramref name="type"/>, making it on first use.</summary>
    public void SwitchToState(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!_statesMap.TryGetValue(type, out var state))
        {
            state = (T)Activator.CreateInstance(type)!;
            _statesMap[type] = state;
        }
        _injector.Inject(state);
        Current = state;
    }

    /// <summary>Switches to the given object; it is not kept for later switches by class.</summary>
    public void SwitchToState(T state)
    {
        ArgumentNullException.ThrowIfNull(state);
        _injector.Inject(state);
        Current = state;
    }

    /// <summary>Leaves the current state, if any; the kept states stay.</summary>
    public void Dispose()
    {
        if (_state is null) return;
        _state.Dispose();
        _state = null;
    }
}
