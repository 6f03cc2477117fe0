using System.Numerics;

namespace Peekaloo.Engine;

/// <summary>A vector (a scale, a position) tweened through a getter and a setter.</summary>
internal sealed class VectorTween : Tween
{
    readonly Func<Vector3> _getter;
    readonly Action<Vector3> _setter;
    readonly Vector3 _end;
    Vector3 _start;

    public VectorTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, object? target)
        : base(duration, target)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
    }

    protected override void OnStart() => _start = _getter();
    protected override void Apply(float eased) => _setter(_start + (_end - _start) * eased);
}
