namespace Peekaloo.Engine;

/// <summary>
/// A value (a float, a scale, a position) tweened through a getter and a setter, blended from where
/// it starts to its end by <c>lerp</c>.
/// </summary>
internal sealed class ValueTween<T> : Tween
{
    readonly Func<T> _getter;
    readonly Action<T> _setter;
    readonly Func<T, T, float, T> _lerp;
    readonly T _end;
    T _start = default!;

    public ValueTween(Func<T> getter, Action<T> setter, Func<T, T, float, T> lerp, T end, float duration, object? target)
        : base(duration, target)
    {
        _getter = getter;
        _setter = setter;
        _lerp = lerp;
        _end = end;
    }

    protected override void OnStart() => _start = _getter();
    protected override void Apply(float eased) => _setter(_lerp(_start, _end, eased));
}
