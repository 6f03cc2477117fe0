namespace Peekaloo.Engine.Consent;

/// <summary>Development settings of a consent request: a pretend geography and the test devices it applies to.</summary>
public sealed class ConsentDebugSettings
{
    public DebugGeography Geography { get; set; } = DebugGeography.Disabled;
    public List<string> TestDeviceHashedIds { get; set; } = new();
}
