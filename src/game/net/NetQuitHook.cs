using Peekaloo.Engine;

namespace Game.Net;

/// <summary>Lives across level loads and closes the networked game when the app quits, so the others hear of it.</summary>
public sealed class NetQuitHook : Component
{
    NetPlay? _play;

    internal static NetQuitHook Create(NetPlay play)
    {
        var obj = new SceneObject("Network");
        obj.KeepAlive();
        var hook = obj.AddComponent<NetQuitHook>();
        hook._play = play;
        return hook;
    }

    protected override void OnAppQuit() => _play?.Dispose();
}
