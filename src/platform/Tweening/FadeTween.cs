namespace Peekaloo.Engine;

/// <summary>An opacity tweened to an end value; the fadable is the target.</summary>
/// <remarks>Holds the fadable itself rather than a getter and setter: one object a tween, not four.</remarks>
internal sealed class FadeTween : Tween
{
    readonly IFadable _fadable;
    readonly float _end;
    float _start;

    public FadeTween(IFadable fadable, float end, float duration) : base(duration, fadable)
    {
        _fadable = fadable;
        _end = end;
    }

    protected override void OnStart() => _start = _fadable.Opacity;
    protected override void Apply(float eased) => _fadable.Opacity = _start + (_end - _start) * eased;
}
