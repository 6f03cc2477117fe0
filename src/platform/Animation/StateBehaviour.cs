namespace Peekaloo.Engine;

/// <summary>
/// Code attached to a graph state (a unit's behaviour nodes are such behaviours). Each controller
/// has its own instance, made from the state's recipe when the graph is bound and reused on every
/// entry, so field values carry over from one entry to the next.
/// </summary>
public abstract class StateBehaviour
{
    /// <summary>The state this behaviour is attached to.</summary>
    public GraphState State { get; internal set; } = null!;

    /// <summary>
    /// Called once per entry of the state, during the animation step of the frame (after the
    /// every-frame hooks, before the after-frame hooks). A speed set here governs the new state.
    /// </summary>
    public abstract void OnStateEntered(AnimationController controller);
}
