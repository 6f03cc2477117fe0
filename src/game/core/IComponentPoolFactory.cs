using Peekaloo.Engine;

namespace Game.UI.Pool;

/// <summary>A first-in-first-out pool of copies of one template, handed out by one of their components.</summary>
public interface IComponentPoolFactory
{
    Transform Content { get; }

    int CountInstances { get; }

    T? Get<T>() where T : class;

    T? Get<T>(int sublingIndex) where T : class;

    void Release<T>(T component) where T : class;

    void ReleaseAllInstances();

    void Dispose();
}
