/*
 * Checks how long Loading waits and how its bar fills, on a bare HeadlessHost without the full
 * game fixture. One test runs it as a real scene until the gameplay scene takes its place, and the
 * other puts it on a lone slider to look at the bar alone. Both switch the web settings to offline
 * before the first frame.
 */
using Game.Content;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Peekaloo.Tests.Flow;

public class LoadingTests
{
    [Fact]
    public void The_gameplay_scene_opens_five_seconds_after_the_first_frame_with_the_offline_toast_shown_meanwhile()
    {
        var host = new HeadlessHost(1f / 60f);
        var engine = host.Engine;
        // The loading screen starts analytics, which writes into the data folder: keep it private.
        var data = Directory.CreateTempSubdirectory("peekaloo-loading-");
        engine.App.DataPath = data.FullName;
        try { OpensAfterFiveSeconds(host); }
        finally { data.Delete(recursive: true); }
    }

    static void OpensAfterFiveSeconds(HeadlessHost host)
    {
        var engine = host.Engine;
        // Offline mode and the toast template have to be in place before the scene loads: the
        // probe fails within the first frame, and without a template no toast would appear.
        engine.Get<Peekaloo.Engine.Services.PlatformSettings>().Web.Offline = true;
        engine.Resources.SetTemplate(ToastMessageTemplate.Create());
        engine.Scenes.AddToBuild(GameBootstrap.LoadingSceneName, _ => LoadingSceneBuilder.Build(5f));
        engine.Scenes.AddToBuild(GameBootstrap.GameplaySceneName, _ => new SceneObject("Gameplay"));
        engine.Scenes.LoadNow(0);
        var loading = engine.FindFirst<Loading>()!;
        Assert.Equal(0f, loading.Progress!.Value);

        host.RunFrames(1);
        // Read after the first frame, so the interval measured below leaves that frame out.
        float start = engine.Clock.Time;
        // The offline probe fails at once: its toast is up in the loading scene.
        var toast = SceneObject.Find("Message");
        Assert.NotNull(toast);
        Assert.Equal(Loading.OfflineText, toast!.GetComponentInChildren<UiText>()!.Text);
        Assert.InRange(loading.Progress.Value, 0.1f, 0.31f);

        host.RunUntil(() => engine.Scenes.GetLoadedScene(0).Name == GameBootstrap.GameplaySceneName, 400);
        float opened = engine.Clock.Time - start;
        // Five seconds are 300 frames at 1/60 second. The range tolerates about one frame early
        // and three late, and the limit of 400 frames above ends a wait that never finishes.
        Assert.InRange(opened, 4.98f, 5.05f);
        Assert.Equal(1, engine.Scenes.LoadedCount);
        Assert.False(loading.Exists());
        Assert.False(toast.Exists());
    }

    [Fact]
    public void The_bar_fills_a_little_every_frame_and_stops_full()
    {
        var host = new HeadlessHost(1f / 60f);
        host.Engine.Get<Peekaloo.Engine.Services.PlatformSettings>().Web.Offline = true;
        var slider = new SceneObject("Bar").AddComponent<UiSlider>();
        var loading = slider.SceneObject.AddComponent<Loading>();
        // The test simulates only about five seconds, so a delay of 1000 keeps the scene change
        // out of it.
        loading.Delay = 1000f;
        host.RunFrames(2);
        float before = slider.Value;
        host.RunFrames(10);
        Assert.Equal(before + 10 * 0.005f, slider.Value, 4);
        // 300 more steps of 0.005 would add 1.5, so a value of exactly 1 shows that the bar stops
        // at its maximum.
        host.RunFrames(300);
        Assert.Equal(1f, slider.Value);
    }
}
