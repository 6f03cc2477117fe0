using Peekaloo.Engine;

/// <summary>Turns the shop's preview model slowly about the vertical axis, so every side of a skin shows.</summary>
public class PreviewTurntable : Component
{
    /// <summary>Degrees per second, clockwise seen from above.</summary>
    public float DegreesPerSecond = 30f;

    /// <summary>Where the turn starts each time the stand is shown: the model faces the camera.</summary>
    public float RestHeading = 180f;

    float _heading;

    protected override void OnEnabled()
    {
        _heading = RestHeading;
        Apply();
    }

    protected override void OnFrame()
    {
        _heading = (_heading + DegreesPerSecond * Engine.Clock.DeltaTime) % 360f;
        Apply();
    }

    void Apply() => Transform.LocalRotation = MathEx.Euler(0f, _heading, 0f);
}
