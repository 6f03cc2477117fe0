namespace Peekaloo.Engine;

/// <summary>
/// A way out of a state, taken when the state's playback reaches its end and every condition holds.
/// With several targets one is drawn at random by weight, with the engine's random numbers.
/// </summary>
public sealed class GraphTransition
{
    readonly List<GraphTarget> _targets = new();
    readonly List<GraphCondition> _conditions = new();
    GraphState[] _resolved = Array.Empty<GraphState>();
    float _totalWeight;

    internal GraphTransition(GraphState from) => From = from;

    public GraphState From { get; }
    public IReadOnlyList<GraphTarget> Targets => _targets;
    public IReadOnlyList<GraphCondition> Conditions => _conditions;

    /// <summary>Adds a target state of the same layer with a weight (negative weights count as 0).</summary>
    public GraphTransition To(string state, float weight = 1f)
    {
        _targets.Add(new GraphTarget(state, MathF.Max(0f, weight)));
        return this;
    }

    public GraphTransition WhenBool(string parameter, bool value) =>
        When(new GraphCondition(AnimationController.HashOf(parameter), value ? ConditionKind.IsTrue : ConditionKind.IsFalse, 0f));

    /// <summary>Holds when the float parameter is strictly greater than <paramref name="threshold"/>.</summary>
    public GraphTransition WhenFloatAbove(string parameter, float threshold) =>
        When(new GraphCondition(AnimationController.HashOf(parameter), ConditionKind.Above, threshold));

    /// <summary>Holds when the float parameter is strictly less than <paramref name="threshold"/>.</summary>
    public GraphTransition WhenFloatBelow(string parameter, float threshold) =>
        When(new GraphCondition(AnimationController.HashOf(parameter), ConditionKind.Below, threshold));

    internal bool ConditionsHold(AnimationController controller)
    {
        for (int i = 0; i < _conditions.Count; i++)
            if (!_conditions[i].Holds(controller)) return false;
        return true;
    }

    /// <summary>Looks the targets up in the layer (once per binding); a missing state is a content error.</summary>
    internal void Resolve()
    {
        if (_resolved.Length == _targets.Count) return;
        var resolved = new GraphState[_targets.Count];
        _totalWeight = 0f;
        for (int i = 0; i < _targets.Count; i++)
        {
            resolved[i] = From.Layer.Find(_targets[i].State)
                ?? throw new InvalidOperationException($"Transition from {From} goes to a state '{_targets[i].State}' the layer does not have.");
            _totalWeight += _targets[i].Weight;
        }
        _resolved = resolved;
    }

    /// <summary>The target drawn by weight (the first one when all weights are 0), or none.</summary>
    internal GraphState? Choose(EngineRandom random)
    {
        Resolve();
        if (_resolved.Length == 0) return null;
        if (_resolved.Length == 1 || _totalWeight <= 0f) return _resolved[0];
        float pick = random.Value * _totalWeight;
        for (int i = 0; i < _resolved.Length; i++)
        {
            pick -= _targets[i].Weight;
            if (pick < 0f) return _resolved[i];
        }
        // Only a draw of exactly 1 reaches here: the last target with any weight.
        for (int i = _resolved.Length - 1; i >= 0; i--)
            if (_targets[i].Weight > 0f) return _resolved[i];
        return _resolved[0];
    }

    GraphTransition When(GraphCondition condition)
    {
        _conditions.Add(condition);
        return this;
    }
}
