using Peekaloo.Engine;

namespace Game.Enemy;

/// <summary>
/// A step of an AI unit's behaviour, attached to a state of its behaviour graph. Entering the state
/// announces the node to the unit's live state, which injects it and then runs <see cref="Process"/>
/// once per frame until the node calls <see cref="NextNode"/>. The graph's playback speed holds the
/// state (0) or ends it (10000).
/// </summary>
public abstract class Node : StateBehaviour
{
    const float HoldSpeed = 0f;
    const float DoneSpeed = 10000f;

    /// <summary>The behaviour graph's controller, taken on entry.</summary>
    protected AnimationController? Animator { get; private set; }

    /// <summary>The unit whose graph this node belongs to, found on entry.</summary>
    protected UnitView? Unit { get; private set; }

    /// <summary>A live state took this node on its last entry; its injected fields are current.</summary>
    protected bool IsTaken { get; private set; }

    public bool IsCompleted => Animator != null && Animator.Speed > 0f;

    public override string ToString() => string.Format("({0})", GetType().Name);

    /// <summary>
    /// The base step every kind runs first. A kind's own entry code runs after it, and only when a live
    /// state took the node: a unit nobody drives (after its round ended) just holds the state.
    /// </summary>
    public override void OnStateEntered(AnimationController controller)
    {
        Animator = controller;
        controller.Speed = HoldSpeed;
        Unit = controller.SceneObject.GetComponent<UnitView>();
        IsTaken = Unit != null && Unit.FireNodeEnter(this);
    }

    public abstract void Dispose();

    public abstract void Process();

    protected void NextNode()
    {
        if (Animator != null) Animator.Speed = DoneSpeed;
    }
}
