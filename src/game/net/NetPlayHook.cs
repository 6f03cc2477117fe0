using Peekaloo.Engine;

namespace Game.Net;

/// <summary>
/// Lives across level loads: in the window it runs the networking every frame, and when the app
/// quits it closes the networked game, so the others hear of it.
/// </summary>
public sealed class NetPlayHook : Component
{
    NetPlay? _play;

    internal static NetPlayHook Create(NetPlay play)
    {
        var obj = new SceneObject("Network");
        obj.KeepAlive();
        var hook = obj.AddComponent<NetPlayHook>();
        hook._play = play;
        return hook;
    }

    protected override void OnFrame() => _play?.WindowFrame(SceneObject.Engine.Clock.DeltaTime);

    protected override void OnAppQuit() => _play?.Dispose();
}
