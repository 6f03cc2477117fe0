using Peekaloo.Engine;

namespace Game.Content;

/// <summary>
/// The long-lived singletons of the first scene. Both the loading screen and the gameplay scene make
/// them, so a run that opens the gameplay scene directly has them too; a second copy removes itself.
/// </summary>
public static class KeepAliveObjects
{
    public static void Build()
    {
        new SceneObject("SaveManager").AddComponent<SaveManager>();
    }
}
