namespace Peekaloo.Engine;

/// <summary>
/// Steps every animation controller at the frame's animation point (after the delayed sequences,
/// tweens, before the after-frame hooks), in the order the controllers were created.
/// </summary>
public sealed class AnimationSystem : IEngineSystem
{
    readonly List<AnimationController> _controllers = new();
    bool _dirty;

    public int Count => _controllers.Count;

    internal void Add(AnimationController controller) => _controllers.Add(controller);
    internal void Removed() => _dirty = true;

    public FramePoint Point => FramePoint.Animation;

    public void Step(float deltaTime)
    {
        if (_dirty) Compact();
        // Controllers made by a behaviour during this step wait for the next one.
        int count = _controllers.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _controllers[i];
            if (!c.IsDestroyed) c.Step(deltaTime);
        }
    }

    void Compact()
    {
        _dirty = false;
        int kept = 0;
        for (int i = 0; i < _controllers.Count; i++)
            if (!_controllers[i].IsDestroyed) _controllers[kept++] = _controllers[i];
        _controllers.RemoveRange(kept, _controllers.Count - kept);
    }
}
