namespace Peekaloo.Engine;

/// <summary>Something a delayed sequence can wait on, such as a web request or a scene load.</summary>
public interface IWaitCondition
{
    bool KeepWaiting { get; }
}
