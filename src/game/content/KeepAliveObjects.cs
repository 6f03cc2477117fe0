using Game.UI;
using Peekaloo.Engine;

namespace Game.Content;

/// <summary>
/// The long-lived singletons of the first scene: saved settings, sound, and the ad, analytics,
/// consent, cloud and catalogue objects. Both the loading screen and the gameplay scene ask for
/// them, so a run that opens the gameplay scene directly has them too; one already alive is not
/// made again.
/// </summary>
public static class KeepAliveObjects
{
    public static void Build()
    {
        if (!SaveManager.instance.Exists()) new SceneObject("SaveManager").AddComponent<SaveManager>();
        if (SoundManager.Instance is null) SoundManagerBuilder.Build();
        AdsServicesBuilder.Build();
    }
}
