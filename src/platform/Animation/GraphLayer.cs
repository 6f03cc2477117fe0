namespace Peekaloo.Engine;

/// <summary>One layer of an <see cref="AnimationGraph"/>: its states and its entry state.</summary>
public sealed class GraphLayer
{
    readonly List<GraphState> _states = new();
    GraphState? _entry;

    internal GraphLayer(string name, int index)
    {
        Name = name;
        Index = index;
    }

    public string Name { get; }
    public int Index { get; }
    public IReadOnlyList<GraphState> States => _states;

    /// <summary>The state a controller starts in and returns to on rebind (the first state by default).</summary>
    public GraphState? Entry => _entry ?? (_states.Count > 0 ? _states[0] : null);

    /// <param name="length">Seconds of playback at speed 1 (0 or less: the end is reached at once).</param>
    /// <param name="loop">A looping state starts over at its end; one that does not stays at its end.</param>
    /// <param name="speed">The state's own speed, multiplied by the controller's.</param>
    public GraphState AddState(string name, float length = 1f, bool loop = false, float speed = 1f)
    {
        if (Find(AnimationController.HashOf(name)) != null)
            throw new ArgumentException($"Layer '{Name}' already has a state '{name}'.", nameof(name));
        var state = new GraphState(this, name, length, loop, speed, _states.Count);
        _states.Add(state);
        return state;
    }

    public GraphLayer SetEntry(string stateName)
    {
        _entry = Find(AnimationController.HashOf(stateName))
            ?? throw new ArgumentException($"Layer '{Name}' has no state '{stateName}'.", nameof(stateName));
        return this;
    }

    /// <summary>The state with this name hash, or none.</summary>
    public GraphState? Find(int hash)
    {
        for (int i = 0; i < _states.Count; i++)
            if (_states[i].Hash == hash) return _states[i];
        return null;
    }

    public GraphState? Find(string name) => Find(AnimationController.HashOf(name));

    public override string ToString() => Name;
}
