using Peekaloo.Engine;

/// <summary>Turns the win decor's sunburst slowly in its own plane.</summary>
public class SunburstSpin : Component
{
    public float DegreesPerSecond = 12f;
    float _angle;

    protected override void OnFrame()
    {
        _angle = (_angle + DegreesPerSecond * Engine.Clock.DeltaTime) % 360f;
        Transform.LocalRotation = MathEx.Euler(0f, 0f, _angle);
    }
}
