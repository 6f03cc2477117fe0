namespace Peekaloo.Engine.Tests;

/// <summary>A component whose creation hook runs a test's code.</summary>
public sealed class Probe : Component
{
    public Action<Probe>? OnCreate { get; set; }
    protected internal override void OnCreated() => OnCreate?.Invoke(this);
}
