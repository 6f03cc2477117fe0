namespace Peekaloo.Engine;

/// <summary>
/// A state of a graph layer: a name, a length in seconds, loop or not, a speed, the transitions
/// checked when its playback reaches its end, and the behaviours told when it is entered.
/// </summary>
public sealed class GraphState
{
    readonly List<GraphTransition> _transitions = new();
    readonly List<Func<StateBehaviour>> _behaviours = new();

    internal GraphState(GraphLayer layer, string name, float length, bool loop, float speed, int index)
    {
        Layer = layer;
        Name = name;
        Hash = AnimationController.HashOf(name);
        Length = length;
        Loop = loop;
        Speed = speed;
        Index = index;
    }

    public GraphLayer Layer { get; }
    public string Name { get; }
    public int Hash { get; }
    public float Length { get; }
    public bool Loop { get; }
    public float Speed { get; }
    internal int Index { get; }
    public IReadOnlyList<GraphTransition> Transitions => _transitions;
    internal IReadOnlyList<Func<StateBehaviour>> BehaviourRecipes => _behaviours;

    /// <summary>A transition taken when playback reaches the end; the first one whose conditions hold wins.</summary>
    public GraphTransition AddTransition()
    {
        var t = new GraphTransition(this);
        _transitions.Add(t);
        return t;
    }

    /// <summary>Shorthand: at the end of playback go to <paramref name="target"/>.</summary>
    public GraphState Then(string target)
    {
        AddTransition().To(target);
        return this;
    }

    /// <summary>
    /// Attaches a behaviour. The recipe runs once per controller, so every controller has its own
    /// behaviour object, reused (with its field values) on every entry of this state.
    /// </summary>
    public GraphState AddBehaviour(Func<StateBehaviour> recipe)
    {
        _behaviours.Add(recipe);
        return this;
    }

    public GraphState AddBehaviour<T>() where T : StateBehaviour, new() => AddBehaviour(static () => new T());

    public override string ToString() => Layer.Name + "." + Name;
}
