/*
 * Carries a load or unload request from SceneDirector to the frame that completes it; UnloadTarget
 * is set only for unloads, and a sequence yielding the operation waits until IsDone.
 */
namespace Peekaloo.Engine;

/// <summary>A scene load or unload in progress; done in a later frame.</summary>
public sealed class SceneOperation : IWaitCondition
{
    internal SceneOperation(int buildIndex, LoadMode mode, Scene? unloadTarget)
    {
        BuildIndex = buildIndex;
        Mode = mode;
        UnloadTarget = unloadTarget;
    }

    public int BuildIndex { get; }
    public LoadMode Mode { get; }
    internal Scene? UnloadTarget { get; }
    public bool IsDone { get; internal set; }
    public float Progress => IsDone ? 1f : 0.9f;
    public Scene? Scene { get; internal set; }
    internal int RequestedFrame;
    bool IWaitCondition.KeepWaiting => !IsDone;
}
