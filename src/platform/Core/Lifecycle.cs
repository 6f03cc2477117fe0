/*
 * Takes components through creation, enabling, first frame, per-frame calls and destruction, with
 * flags on each component stopping a hook from running twice. Adding, enabling or activating leads
 * to Create or Enable, at once or through the batch queue. Enable queues the first-frame hook, and
 * RunPendingFirstFrames then enters the component in the lists that Run walks. Destruction runs
 * the closing hooks immediately but only marks the component in those lists; EndOfFrame removes
 * it, so indexes stay valid while hooks run.
 */
namespace Peekaloo.Engine;

/// <summary>
/// Runs component hooks and keeps the per-frame lists. Creation hooks of objects built together (a
/// scene, a template copy) run only after the whole batch exists. Components that become active get
/// their first-frame hook at the start of the next frame step, then their per-frame hooks.
/// </summary>
public sealed class Lifecycle
{
    readonly Engine _engine;
    readonly List<Component> _creationQueue = new();
    readonly List<Component> _pendingFirstFrame = new();
    readonly List<Component> _frame = new();
    readonly List<Component> _afterFrame = new();
    readonly List<Component> _physics = new();
    readonly List<Component> _appEvents = new();
    readonly List<SceneObject> _destroyedObjects = new();
    readonly List<(SceneObject obj, double at)> _delayedDestroys = new();
    /// <summary>
    /// Batches nest: with two open, the first EndBatch only lowers the depth to 1 and the second
    /// drains the queue.
    /// </summary>
    int _batchDepth;
    bool _listsDirty;

    internal Lifecycle(Engine engine) => _engine = engine;

    /// <summary>Components currently receiving per-frame calls (for diagnostics and tests).</summary>
    public int FrameListCount => _frame.Count;

    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        // The depth is zero while the queue drains, so a component added by a creation hook is
        // created at once unless that hook opens a batch itself.
        if (--_batchDepth > 0) return;
        // Hooks may add more components; they are processed in the same pass.
        for (int i = 0; i < _creationQueue.Count; i++)
        {
            var c = _creationQueue[i];
            c.QueuedForCreation = false;
            // A component skipped because its object is inactive keeps CreatedHookRan false, so
            // Walk creates it when the object is activated.
            if (!c.IsDestroyed && c.SceneObject.ActiveInHierarchy) Create(c);
        }
        _creationQueue.Clear();
    }

    internal void ComponentAdded(Component c)
    {
        _engine.Registry.Add(c);
        if (_batchDepth > 0) { Queue(c); return; }
        if (c.SceneObject.ActiveInHierarchy) Create(c);
    }

    void Queue(Component c)
    {
        if (c.QueuedForCreation) return;
        c.QueuedForCreation = true;
        _creationQueue.Add(c);
    }

    void Create(Component c)
    {
        if (c.CreatedHookRan || c.IsDestroyed) return;
        // Set before the hook runs, so that a hook which toggles or reactivates its own component
        // cannot start creation again.
        c.CreatedHookRan = true;
        if ((c.Hooks & (HookSet.AppPaused | HookSet.AppQuit)) != 0) _appEvents.Add(c);
        c.OnCreated();
        // Checked after OnCreated because that hook may have disabled, deactivated or destroyed
        // the component.
        if (c.Enabled && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy) Enable(c);
    }

    void Enable(Component c)
    {
        // EnabledHookState holds what the component was last told, which keeps OnEnabled and
        // OnDisabled strictly alternating however many paths lead here.
        if (c.EnabledHookState) return;
        c.EnabledHookState = true;
        c.OnEnabled();
        // The first-frame hook runs once in a component's life; enabling it again later does not
        // queue it.
        if (!c.FirstFrameRan && !c.PendingFirstFrame)
        {
            c.PendingFirstFrame = true;
            _pendingFirstFrame.Add(c);
        }
    }

    void Disable(Component c)
    {
        if (!c.EnabledHookState) return;
        c.EnabledHookState = false;
        c.OnDisabled();
    }

    internal void EnabledChanged(Component c)
    {
        // On an inactive object the change calls no hook; Walk reads Enabled when the object
        // becomes active.
        if (!c.SceneObject.ActiveInHierarchy || c.IsDestroyed) return;
        if (!c.CreatedHookRan)
        {
            if (_batchDepth > 0) Queue(c); else Create(c);
            return;
        }
        if (c.Enabled) Enable(c); else Disable(c);
    }

    internal void HierarchyActiveChanged(SceneObject root, bool active) => Walk(root, active);

    void Walk(SceneObject o, bool active)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (active)
            {
                if (!c.CreatedHookRan)
                {
                    if (_batchDepth > 0) Queue(c); else Create(c);
                }
                else if (c.Enabled) Enable(c);
            }
            else
            {
                Disable(c);
                // Deactivating the object stops the component's sequences, whereas EnabledChanged
                // only calls the hook and leaves them running.
                _engine.Sequences.StopAll(c);
            }
        }
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            // A child switched off by itself is inactive either way, so its whole branch is
            // skipped.
            if (child.ActiveSelf && !child.IsDestroyed) Walk(child, active);
        }
    }

    internal void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        DestroyTree(obj);
        if (obj.Transform.Parent is null) obj.Scene.RemoveRoot(obj);
        // Only the top object is queued. It stays among its parent's children until EndOfFrame, so
        // a loop over them is not disturbed.
        _destroyedObjects.Add(obj);
    }

    void DestroyTree(SceneObject o)
    {
        // Taken before any hook runs, so all components of the object are judged by the same
        // state.
        bool wasActive = o.ActiveInHierarchy;
        o.IsDestroyed = true;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++) DestroyComponentHooks(comps[i], wasActive);
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (!children[i].SceneObject.IsDestroyed) DestroyTree(children[i].SceneObject);
    }

    /// <summary>
    /// OnDisabled comes first, while the component is not yet marked destroyed. OnDestroyed is
    /// called only if OnCreated ran, so a component that was never active gets neither.
    /// </summary>
    void DestroyComponentHooks(Component c, bool wasActive)
    {
        if (c.IsDestroyed) return;
        if (wasActive) Disable(c);
        c.IsDestroyed = true;
        _listsDirty = true;
        _engine.Registry.MarkRemoved();
        _engine.Sequences.StopAll(c);
        if (c.CreatedHookRan) c.OnDestroyed();
    }

    /// <summary>Removes one component at once.</summary>
    public void DestroyComponent(Component? c)
    {
        if (c is null || c.IsDestroyed) return;
        DestroyComponentHooks(c, c.SceneObject.ActiveInHierarchy);
        c.SceneObject.RemoveComponent(c);
    }

    internal void DestroyLater(SceneObject? obj, float seconds)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (seconds <= 0f) { Destroy(obj); return; }
        // The due time is in scaled game time: 2.5 seconds asked for at 10.0 falls due at 12.5,
        // and a time scale of 0 holds it back.
        _delayedDestroys.Add((obj, _engine.Clock.TimeAsDouble + seconds));
    }

    internal void RunPendingFirstFrames()
    {
        // Count is read again on each turn, so components enabled by a first-frame hook get theirs
        // in the same pass.
        for (int i = 0; i < _pendingFirstFrame.Count; i++)
        {
            var c = _pendingFirstFrame[i];
            c.PendingFirstFrame = false;
            // One disabled while waiting is dropped with FirstFrameRan still false, so enabling it
            // queues it again.
            if (c.FirstFrameRan || !c.IsActiveAndEnabled) continue;
            c.FirstFrameRan = true;
            if ((c.Hooks & HookSet.Frame) != 0) _frame.Add(c);
            if ((c.Hooks & HookSet.AfterFrame) != 0) _afterFrame.Add(c);
            if ((c.Hooks & HookSet.PhysicsStep) != 0) _physics.Add(c);
            c.OnFirstFrame();
        }
        _pendingFirstFrame.Clear();
    }

    internal void RunPhysicsHooks() => Run(_physics, HookSet.PhysicsStep);
    internal void RunFrameHooks() => Run(_frame, HookSet.Frame);
    internal void RunAfterFrameHooks() => Run(_afterFrame, HookSet.AfterFrame);

    void Run(List<Component> list, HookSet hook)
    {
        var profile = _engine.Profile;
        // Fixed before the loop, so entries appended meanwhile wait for the next run.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            // Disabled components keep their place in the list and are passed over, so enabling
            // them again does not change the running order.
            if (!c.IsActiveAndEnabled) continue;
            if (profile == null) { Call(c, hook); continue; }
            var mark = FrameProfile.Start();
            Call(c, hook);
            profile.Add(c.GetType(), HookName(hook), mark);
        }
    }

    static void Call(Component c, HookSet hook)
    {
        switch (hook)
        {
            case HookSet.Frame: c.OnFrame(); break;
            case HookSet.AfterFrame: c.OnAfterFrame(); break;
            default: c.OnPhysicsStep(); break;
        }
    }

    static string HookName(HookSet hook) => hook switch
    {
        HookSet.Frame => "frame",
        HookSet.AfterFrame => "after frame",
        _ => "physics step",
    };

    internal void ReportAppPaused(bool paused)
    {
        // Components join this list at creation and leave only when destroyed, so disabled ones
        // are told as well.
        for (int i = 0; i < _appEvents.Count; i++)
            if (!_appEvents[i].IsDestroyed) _appEvents[i].OnAppPaused(paused);
    }

    internal void ReportAppQuit()
    {
        for (int i = 0; i < _appEvents.Count; i++)
            if (!_appEvents[i].IsDestroyed) _appEvents[i].OnAppQuit();
    }

    /// <summary>End of frame: due delayed destroys, then destroyed objects leave their parents.</summary>
    internal void EndOfFrame()
    {
        var clock = _engine.Clock;
        // Runs backwards so that RemoveAt does not shift entries still to be visited; objects due
        // in the same frame therefore go in reverse order of their requests.
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (!clock.HasReached(_delayedDestroys[i].at)) continue;
            var obj = _delayedDestroys[i].obj;
            _delayedDestroys.RemoveAt(i);
            Destroy(obj);
        }
        if (_destroyedObjects.Count > 0)
        {
            for (int i = 0; i < _destroyedObjects.Count; i++)
                _destroyedObjects[i].Transform.Parent?.DetachChildForDestroy(_destroyedObjects[i].Transform);
            _destroyedObjects.Clear();
        }
        if (_listsDirty)
        {
            _listsDirty = false;
            Compact(_frame); Compact(_afterFrame); Compact(_physics); Compact(_appEvents);
            _engine.Registry.Compact();
        }
    }

    /// <summary>
    /// RemoveAll keeps the remaining components in order, so the hook order survives removals.
    /// </summary>
    static void Compact(List<Component> list) => list.RemoveAll(static c => c.IsDestroyed);
}
