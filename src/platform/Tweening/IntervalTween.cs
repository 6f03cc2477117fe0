namespace Peekaloo.Engine;

/// <summary>A tween that changes nothing: a pause in a chain, or (with no length) a callback.</summary>
internal sealed class IntervalTween : Tween
{
    public IntervalTween(float duration) : base(duration, null) { }
    protected override void OnStart() { }
    protected override void Apply(float eased) { }
}
