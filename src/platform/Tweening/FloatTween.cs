/*
 * Reads the start value through the getter when play begins, after any delay, then writes each
 * blend through the setter.
 */
namespace Peekaloo.Engine;

/// <summary>A float tweened through a getter and a setter.</summary>
internal sealed class FloatTween : Tween
{
    readonly Func<float> _getter;
    readonly Action<float> _setter;
    readonly float _end;
    float _start;

    public FloatTween(Func<float> getter, Action<float> setter, float end, float duration, object? target)
        : base(duration, target)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
    }

    protected override void OnStart() => _start = _getter();
    /// <summary>
    /// Back eases leave 0 to 1, so from 10 to 20 an eased -0.1 writes 9.
    /// </summary>
    protected override void Apply(float eased) => _setter(_start + (_end - _start) * eased);
}
