namespace Peekaloo.Engine;

/// <summary>
/// Plays an <see cref="AnimationGraph"/> on a scene object: skins pose from its current state and
/// time, and a unit's behaviour graph uses it as a state machine whose states carry behaviours.
/// <para>
/// Each animation step (the frame's animation point, or <see cref="Update"/>) does, per layer: if
/// the current state's entry is still to be announced, tell its behaviours and stop there; otherwise
/// advance by frame time × <see cref="Speed"/> × the state's speed and, once playback reaches the end,
/// take the first transition whose conditions hold and announce the new state at once. Without a
/// transition a looping state starts over and any other stays at its end. So speed 0 holds a state,
/// and a speed such as 10000 ends it within the next step. <see cref="Play(int,int)"/> and
/// <see cref="Rebind"/> switch the state at once and announce it in the next step. A disabled
/// controller (or one on an inactive object) neither advances nor enters states.
/// </para>
/// </summary>
public sealed class AnimationController : Component
{
    AnimationGraph? _graph;
    LayerPlayback[] _layers = Array.Empty<LayerPlayback>();
    StateBehaviour[][][] _behaviours = Array.Empty<StateBehaviour[][]>();
    readonly Dictionary<int, bool> _bools = new();
    readonly Dictionary<int, float> _floats = new();
    bool _registered;

    public AnimationController() { }
    public AnimationController(AnimationGraph graph) => Graph = graph;

    /// <summary>The graph played. Setting it makes this controller's behaviour objects and rebinds.</summary>
    public AnimationGraph? Graph
    {
        get => _graph;
        set
        {
            _graph = value;
            Bind();
        }
    }

    /// <summary>Playback speed multiplying every state's own speed (0 holds the current states).</summary>
    public float Speed { get; set; } = 1f;

    public int LayerCount => _layers.Length;

    /// <summary>Raised after a state's behaviours have been told of its entry.</summary>
    public event Action<AnimationController, GraphState>? StateEntered;

    /// <summary>The stable hash of a state or parameter name (32-bit FNV-1a over its characters).</summary>
    public static int HashOf(string name)
    {
        unchecked
        {
            uint hash = 2166136261;
            for (int i = 0; i < name.Length; i++)
            {
                hash ^= name[i];
                hash *= 16777619;
            }
            return (int)hash;
        }
    }

    /// <summary>True when layer <paramref name="layer"/> exists and has the state (false for a missing layer).</summary>
    public bool HasState(int layer, int hash) =>
        _graph != null && layer >= 0 && layer < _graph.Layers.Count && _graph.Layers[layer].Find(hash) != null;

    public void Play(string stateName, int layer = -1) => Play(HashOf(stateName), layer);

    /// <summary>
    /// Switches a layer to the state, from its start; layer −1 means the first layer that has it.
    /// The state's behaviours are told in the next animation step.
    /// </summary>
    public void Play(int hash, int layer = -1)
    {
        if (layer < 0)
        {
            for (int i = 0; i < _layers.Length && layer < 0; i++)
                if (HasState(i, hash)) layer = i;
        }
        if (!HasState(layer, hash))
        {
            EngineLog.Warning($"{this}: no state with hash {hash} on layer {layer}.");
            return;
        }
        _layers[layer].Restart(_graph!.Layers[layer].Find(hash));
    }

    /// <summary>
    /// Back to every layer's entry state with all progress forgotten. The entry state is announced
    /// in a later animation step (even at speed 0). Speed and parameters keep their values.
    /// </summary>
    public void Rebind()
    {
        if (_graph == null) return;
        for (int i = 0; i < _layers.Length; i++) _layers[i].Restart(_graph.Layers[i].Entry);
    }

    /// <summary>Evaluates at once, as an animation step of <paramref name="deltaTime"/> seconds would (0 applies a play).</summary>
    public void Update(float deltaTime) => Step(deltaTime);

    public GraphState? CurrentState(int layer = 0) => layer >= 0 && layer < _layers.Length ? _layers[layer].State : null;
    public string CurrentStateName(int layer = 0) => CurrentState(layer)?.Name ?? "";
    public bool IsInState(string name, int layer = 0) => CurrentState(layer)?.Hash == HashOf(name);

    /// <summary>How far through its current state the layer is, 0 to 1, for posing.</summary>
    public float NormalizedTime(int layer = 0) => layer >= 0 && layer < _layers.Length ? _layers[layer].Time : 0f;

    /// <summary>Times the layer's current looping state has started over.</summary>
    public int LoopCount(int layer = 0) => layer >= 0 && layer < _layers.Length ? _layers[layer].Loops : 0;

    public void SetBool(string name, bool value) => _bools[HashOf(name)] = value;
    public void SetBool(int hash, bool value) => _bools[hash] = value;
    public bool GetBool(string name) => GetBool(HashOf(name));
    public bool GetBool(int hash) => _bools.TryGetValue(hash, out var v) && v;
    public void SetFloat(string name, float value) => _floats[HashOf(name)] = value;
    public void SetFloat(int hash, float value) => _floats[hash] = value;
    public float GetFloat(string name) => GetFloat(HashOf(name));
    public float GetFloat(int hash) => _floats.TryGetValue(hash, out var v) ? v : 0f;

    /// <summary>This controller's first behaviour of the kind, on any state.</summary>
    public T? FindBehaviour<T>() where T : StateBehaviour
    {
        for (int l = 0; l < _behaviours.Length; l++)
            for (int s = 0; s < _behaviours[l].Length; s++)
                for (int b = 0; b < _behaviours[l][s].Length; b++)
                    if (_behaviours[l][s][b] is T t) return t;
        return null;
    }

    protected internal override void OnCreated()
    {
        if (_registered) return;
        _registered = true;
        Engine.Get<AnimationSystem>().Add(this);
    }

    protected internal override void OnDestroyed()
    {
        if (Engine.TryGet<AnimationSystem>(out var system)) system.Removed();
    }

    bool CanRun => Enabled && !IsDestroyed && SceneObject != null && SceneObject.ActiveInHierarchy;

    internal void Step(float deltaTime)
    {
        for (int l = 0; l < _layers.Length; l++)
        {
            if (!CanRun) return;
            var p = _layers[l];
            if (p.State == null) continue;
            if (p.EntryDue)
            {
                p.EntryDue = false;
                Enter(l, p.State);
                continue;
            }
            Advance(l, p, deltaTime);
        }
    }

    void Advance(int layer, LayerPlayback p, float deltaTime)
    {
        var state = p.State!;
        float rate = Speed * state.Speed;
        if (rate <= 0f || deltaTime <= 0f) return;
        p.Time = state.Length > 0f ? p.Time + deltaTime * rate / state.Length : 1f;
        if (p.Time < 1f) return;

        var next = ChooseNext(state);
        if (next != null)
        {
            p.Restart(next);
            p.EntryDue = false;
            Enter(layer, next);
        }
        else if (state.Loop)
        {
            float whole = MathF.Floor(p.Time);
            p.Loops += (int)MathF.Min(whole, int.MaxValue / 2);
            p.Time -= whole;
        }
        else p.Time = 1f;
    }

    GraphState? ChooseNext(GraphState state)
    {
        var transitions = state.Transitions;
        for (int t = 0; t < transitions.Count; t++)
        {
            var transition = transitions[t];
            if (!transition.ConditionsHold(this)) continue;
            var target = transition.Choose(Engine.Random);
            if (target != null) return target;
        }
        return null;
    }

    void Enter(int layer, GraphState state)
    {
        var behaviours = _behaviours[layer][state.Index];
        for (int i = 0; i < behaviours.Length; i++) behaviours[i].OnStateEntered(this);
        StateEntered?.Invoke(this, state);
    }

    void Bind()
    {
        if (_graph == null)
        {
            _layers = Array.Empty<LayerPlayback>();
            _behaviours = Array.Empty<StateBehaviour[][]>();
            return;
        }
        var layers = _graph.Layers;
        _layers = new LayerPlayback[layers.Count];
        _behaviours = new StateBehaviour[layers.Count][][];
        for (int l = 0; l < layers.Count; l++)
        {
            _layers[l] = new LayerPlayback();
            var states = layers[l].States;
            _behaviours[l] = new StateBehaviour[states.Count][];
            for (int s = 0; s < states.Count; s++)
            {
                var state = states[s];
                for (int t = 0; t < state.Transitions.Count; t++) state.Transitions[t].Resolve();
                var recipes = state.BehaviourRecipes;
                var made = new StateBehaviour[recipes.Count];
                for (int b = 0; b < recipes.Count; b++)
                {
                    made[b] = recipes[b]();
                    made[b].State = state;
                }
                _behaviours[l][s] = made;
            }
        }
        Rebind();
    }
}
