namespace Peekaloo.Engine.Services;

/// <summary>The simulated cloud-services start-up.</summary>
public sealed class CloudSettings
{
    public string ProjectId { get; set; } = "peekaloo-desktop";
    public string AppId { get; set; } = "1:418207553190:desktop:6d2f0b7a";
    /// <summary>Real seconds the dependency check takes.</summary>
    public double CheckSeconds { get; set; } = 0.2;
}
