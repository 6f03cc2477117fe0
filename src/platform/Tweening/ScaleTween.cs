using System.Numerics;

namespace Peekaloo.Engine;

/// <summary>A transform's local scale tweened to an end scale; the transform is the target.</summary>
/// <remarks>Holds the transform itself rather than a getter and setter: one object a tween, not four.</remarks>
internal sealed class ScaleTween : Tween
{
    readonly Transform _transform;
    readonly Vector3 _end;
    Vector3 _start;

    public ScaleTween(Transform transform, Vector3 end, float duration) : base(duration, transform)
    {
        _transform = transform;
        _end = end;
    }

    protected override void OnStart() => _start = _transform.LocalScale;
    protected override void Apply(float eased) => _transform.LocalScale = _start + (_end - _start) * eased;
}
