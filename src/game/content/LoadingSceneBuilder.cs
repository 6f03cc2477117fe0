/*
 * Builds the loading screen as a fixed set of objects, and leaves all later behaviour to the
 * Loading component that Build returns. Build makes the camera and canvas first, then hangs the
 * badge, title, level strip and progress bar on one safe-area parent, so the helpers only need
 * that transform. The level strip depends on two things outside this class: the build list, which
 * must already hold the level scenes when the screen is built, and the saved game model.
 */
using System.Numerics;
using Game.Config;
using Game.UI;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;
using static Peekaloo.Engine.UI.UiAnchor;

namespace Game.Content;

/// <summary>The first scene: the long-lived singletons, the title over a warm backdrop and the progress bar.</summary>
public static class LoadingSceneBuilder
{
    static readonly Color Backdrop = new(0.99f, 0.83f, 0.42f);
    static readonly Color BackdropLow = new(1f, 0.6f, 0.38f);

    /// <param name="delay">Seconds before the gameplay scene replaces this one.</param>
    public static Loading Build(float delay)
    {
        // The gameplay scene makes this same call; the save and sound objects made here are found
        // alive there and not made twice.
        KeepAliveObjects.Build();

        var cameraObject = new SceneObject("LoadingCamera");
        var camera = cameraObject.AddComponent<Peekaloo.Engine.Camera>();
        camera.ClearColor = Backdrop;

        var canvas = UiBuild.Canvas("LoadingCanvas");
        var backdrop = UiBuild.Stretched(canvas.Transform, "Backdrop").SceneObject.AddComponent<UiImage>();
        backdrop.Color = Backdrop;
        backdrop.RaycastTarget = false;
        var glow = UiBuild.Image(canvas.Transform, "Glow", BackdropLow.WithAlpha(0.55f), Bottom, new Vector2(0f, -500f), new Vector2(2600f, 2600f), 1300f);
        glow.RaycastTarget = false;

        // Everything to read or press keeps to the safe area; the backdrop fills the window.
        var safe = UiBuild.Stretched(canvas.Transform, "Safe");
        safe.Fit = UiScreenFit.SafeArea;
        BuildBadge(safe.Transform);
        var title = UiBuild.Text(safe.Transform, "Title", "Peekaloo", 190f, Color.White, Centre, new Vector2(0f, 80f), new Vector2(1000f, 260f));
        title.Outline = true;
        title.OutlineColor = MetaUi.Ink;
        title.OutlineWidth = 10f;
        title.Shadow = true;
        title.ShadowOffset = new Vector2(0f, -12f);
        var tagline = UiBuild.Text(safe.Transform, "Tagline", "Hide. Seek. Giggle.", 60f, MetaUi.Ink, Centre, new Vector2(0f, -90f), new Vector2(900f, 90f));
        tagline.ShrinkToFit = true;

        BuildLevelStrip(safe.Transform);

        var slider = UiBuild.Slider(safe.Transform, "ProgressBar", Bottom, new Vector2(0f, 330f), new Vector2(760f, 56f),
            new Color(0.16f, 0.12f, 0.26f, 0.35f), new Color(0.27f, 0.78f, 0.36f));
        // The bar only shows progress, so the player must not be able to drag it.
        slider.Interactable = false;
        var caption = UiBuild.Text(safe.Transform, "LoadingText", "Loading...", 48f, MetaUi.Ink, Bottom, new Vector2(0f, 420f), new Vector2(600f, 70f));
        caption.Bold = true;

        // Loading goes on the slider's own object, and the caller's delay reaches it only through
        // this assignment.
        var loading = slider.SceneObject.AddComponent<Loading>();
        loading.Delay = delay;
        return loading;
    }

    // The levels ahead, opened on the one the player is at.
    static void BuildLevelStrip(Transform parent)
    {
        var engine = parent.SceneObject.Engine;
        var scenes = engine.Scenes;
        var names = new List<string>();
        // Position 0 in the list is build index 2: with 5 scenes in the build, indices 2, 3 and 4
        // give three names.
        for (int i = GameModel.FirstLevel; i < scenes.SceneCountInBuild; i++) names.Add(scenes.GetSceneNameByBuildIndex(i));
        // With no levels Load would still fall back to the first level, giving position 0 in an
        // empty list, so the strip is left out.
        if (names.Count == 0) return;
        // Load returns only levels within the build list, so the difference is a valid position in
        // names: saved level 4 gives 2. It does not read its config argument, so a blank one is
        // enough here.
        int current = GameModel.Load(engine, new GameConfig()).Level - GameModel.FirstLevel;
        LevelSwipeBuilder.Build(parent, Bottom, new Vector2(0f, 640f), names, current);
    }

    // Two peeking eyes over the title: the game's face.
    static void BuildBadge(Transform parent)
    {
        var badge = UiBuild.Image(parent, "Badge", Color.White, Centre, new Vector2(0f, 420f), new Vector2(420f, 300f), 150f);
        badge.DropShadow = true;
        badge.RaycastTarget = false;
        badge.BorderWidth = 10f;
        badge.BorderColor = MetaUi.Ink;
        // Two passes, side -1 and 1, put the eyes at x -80 and 80.
        for (int side = -1; side <= 1; side += 2)
        {
            var eye = UiBuild.Image(badge.Transform, "Eye", MetaUi.Ink, Centre, new Vector2(side * 80f, 0f), new Vector2(90f, 120f), 45f);
            eye.RaycastTarget = false;
            // The offset is not multiplied by side, so both highlights sit at the same place in
            // their eye rather than mirrored.
            var shine = UiBuild.Image(eye.Transform, "Shine", Color.White, Centre, new Vector2(14f, 24f), new Vector2(28f, 28f), 14f);
            shine.RaycastTarget = false;
        }
    }
}
