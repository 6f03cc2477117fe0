namespace Peekaloo.Engine.Tests;

/// <summary>Writes every hook it receives into a shared log as "name:Hook", so tests can read the
/// order across several objects. An optional action runs inside the every-frame hook.</summary>
public sealed class HookRecorder : Component
{
    public List<string> Log { get; set; } = new();
    public string Label { get; set; } = "";
    public Action? DuringFrame { get; set; }

    void Note(string hook) => Log.Add(Label + ":" + hook);

    protected internal override void OnCreated() => Note("Created");
    protected internal override void OnEnabled() => Note("Enabled");
    protected internal override void OnFirstFrame() => Note("FirstFrame");
    protected internal override void OnPhysicsStep() => Note("Physics");
    protected internal override void OnFrame() { Note("Frame"); DuringFrame?.Invoke(); }
    protected internal override void OnAfterFrame() => Note("AfterFrame");
    protected internal override void OnDisabled() => Note("Disabled");
    protected internal override void OnDestroyed() => Note("Destroyed");
    protected internal override void OnAppPaused(bool paused) => Note(paused ? "Paused" : "Resumed");
}
