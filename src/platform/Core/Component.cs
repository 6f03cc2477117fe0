using System.Collections;

namespace Peekaloo.Engine;

/// <summary>
/// Behaviour attached to a scene object. Hooks, in the order the engine calls them:
/// <see cref="OnCreated"/> (once, when the object is first active), <see cref="OnEnabled"/>,
/// <see cref="OnFirstFrame"/> (once, at the start of the component's first active frame), then every
/// frame <see cref="OnPhysicsStep"/> (per 0.02 s step), <see cref="OnFrame"/>, <see cref="OnAfterFrame"/>;
/// <see cref="OnDisabled"/> when it or its object is switched off, <see cref="OnDestroyed"/> at the end.
/// Inactive objects and disabled components get no per-frame calls.
/// </summary>
public abstract class Component
{
    bool _enabled = true;
    internal bool CreatedHookRan;
    internal bool FirstFrameRan;
    internal bool EnabledHookState;   // OnEnabled ran without a matching OnDisabled
    internal bool QueuedForCreation;
    internal bool PendingFirstFrame;
    internal HookSet Hooks;
    internal int RunningSequences;    // in the runner's list, so stopping none costs nothing

    public SceneObject SceneObject { get; private set; } = null!;
    /// <summary>The engine this component's object lives in (never the ambient one).</summary>
    public Engine Engine => SceneObject.Engine;
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public bool IsDestroyed { get; internal set; }

    /// <summary>Enabled flag; a disabled component gets no per-frame calls.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (SceneObject != null) Engine.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    internal void Attach(SceneObject owner)
    {
        SceneObject = owner;
        Hooks = HookSets.For(GetType());
    }

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnAfterFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }
    /// <summary>The app was paused (true) or resumed (false); a resume is reported once after start-up.</summary>
    protected internal virtual void OnAppPaused(bool paused) { }
    protected internal virtual void OnAppQuit() { }

    /// <summary>Removes this component at once.</summary>
    public static void Destroy(Component? component)
    {
        if (component?.SceneObject is { } owner) owner.Engine.Lifecycle.DestroyComponent(component);
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Starts a delayed sequence on this component; its first step runs at once.</summary>
    public Sequence StartSequence(IEnumerator routine) => Engine.Sequences.Start(this, routine);

    /// <summary>Starts the sequence returned by the named method of this component (no arguments).</summary>
    public Sequence StartSequence(string methodName)
    {
        var method = GetType().GetMethod(methodName,
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic)
            ?? throw new MissingMethodException(GetType().Name, methodName);
        var routine = (IEnumerator)(method.Invoke(this, null) ?? throw new InvalidOperationException($"{methodName} returned no sequence."));
        return StartSequence(routine);
    }

    public void StopSequence(Sequence? sequence) => sequence?.Stop();
    public void StopAllSequences() => Engine.Sequences.StopAll(this);

    /// <summary>Calls the named method of this component after <paramref name="seconds"/> of game time.</summary>
    public void Invoke(string methodName, float seconds) => Engine.Sequences.Schedule(this, methodName, seconds);
    public bool IsInvoking(string methodName) => Engine.Sequences.IsScheduled(this, methodName);

    public override string ToString() => $"{(SceneObject?.Name ?? "?")} ({GetType().Name})";
}
