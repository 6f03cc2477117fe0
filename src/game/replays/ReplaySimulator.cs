using Game.Content;
using Game.Desktop;
using Game.States;
using Peekaloo.Engine;
using Peekaloo.Engine.Services;

namespace Game.Replays;

/// <summary>
/// Plays a recorded round again without a window: a fresh engine opens the round's level with the
/// recorded settings and seeds, the clock is put where it stood when the round began, and every
/// frame gets its recorded input and timing. The round's result comes out as it was reported.
/// </summary>
public static class ReplaySimulator
{
    const float BootFrameTime = 1f / 60f;
    // The menu is given time to settle (its panel pops in) before the round's first frame.
    const int MenuSettleFrames = 30;
    const int MaxBootFrames = 60 * 60;

    /// <summary>Refuses a replay of another version or of changed content; otherwise plays it.</summary>
    /// <param name="dataFolder">The game's data folder; the run uses a scratch folder inside it and removes it.</param>
    public static ReplaySimulation Run(Replay replay, string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(replay);
        if (replay.GameVersion != GameApp.VersionText)
            throw new ReplayRefusedException($"This replay was recorded with Peekaloo {replay.GameVersion}; this is Peekaloo {GameApp.VersionText}, which plays it differently.");
        string scratch = Path.Combine(Path.GetFullPath(dataFolder), ReplayStore.FolderName, ".scratch-" + Environment.ProcessId);
        if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
        Directory.CreateDirectory(scratch);
        try
        {
            return Play(replay, scratch);
        }
        finally
        {
            try { Directory.Delete(scratch, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    static ReplaySimulation Play(Replay replay, string scratch)
    {
        long ms = 100_000;
        var engine = new Engine(() => ms, seed: 0) { IsHeadless = true };
        var services = PlatformServices.Start(engine, ["--data-dir", scratch, "--offline", "--ads", "nofill", "--consent-geography", "none"]);
        try
        {
            var setup = replay.Setup;
            engine.App.Version = GameApp.VersionText;
            engine.ReportsResumeAtStart = true;
            engine.Screen.Width = setup.ScreenWidth;
            engine.Screen.Height = setup.ScreenHeight;
            var day = setup.Day.ToDateTime(new TimeOnly(12, 0));
            engine.Clock.SetCalendar(() => day);
            var prefs = services.Preferences;
            prefs.SetInt(DesktopSettings.AssistKey, setup.Assist ? 1 : 0);
            prefs.SetInt("CharIndex", setup.CharIndex);
            prefs.SetInt("SeekerIndex", setup.SeekerIndex);

            GameBootstrap.Install(engine);
            CheckContent(engine, replay);
            GameBootstrap.StartLevel(engine, replay.Level);
            engine.Scenes.LoadNow(GameBootstrap.GameplaySceneIndex);

            var recorder = new ReplayRecorder(engine, replay.FrameCount + 1);
            engine.Set(recorder);
            recorder.ForceSeeds(setup.LoadSeed, setup.RoundSeed);

            var states = BootToMenu(engine, step => ms += step);
            states.Manager.rescueCount = setup.RescueCount;

            // One frame at the device time the round's previous frame had, so the game's clock
            // measures its first second from the same place.
            ms = replay.Clock.MillisecondsBefore;
            engine.Frame(BootFrameTime);
            var c = replay.Clock;
            engine.Clock.Restore(c.Time, c.FrameCount, c.PhysicsAccumulator, c.PhysicsTime);
            replay.Stick.ApplyTo(states.View.GameHud?.Joystick);

            int firstFrame = c.FrameCount + 1;
            recorder.BeforeLook = state =>
            {
                // The recorded press on the menu's button starts the round; should the button sit
                // elsewhere in this window, the round is started as that press would.
                if (engine.Clock.FrameCount + 1 != firstFrame || state is not GameMenuState menu) return;
                if (replay.Kind == Autoplay.RoundKind.Seek) menu.OnBtnSeekClicked();
                else menu.OnBtnHideClicked();
            };

            var raw = engine.Get<InputState>().Raw;
            var bindings = engine.Get<InputState>().Bindings;
            int frame = 0;
            foreach (var run in replay.Input)
            {
                for (int k = 0; k < run.Count; k++, frame++)
                {
                    var timing = replay.Timing[frame];
                    ms = frame == 0 ? c.Milliseconds : ms + timing.Milliseconds;
                    run.Input.ApplyTo(raw, bindings);
                    engine.Frame(timing.DeltaTime);
                }
            }
            raw.Clear();
            ms += 17;
            engine.Frame(BootFrameTime);
            var result = recorder.LastResult is { } done && !recorder.IsRecording ? done : recorder.FinishNow();
            if (result == null) throw new ReplayRefusedException("The replay did not play a round to its end screen.");
            return new ReplaySimulation(result, recorder.Trace);
        }
        finally
        {
            engine.ReportAppQuit();
            services.Shutdown();
        }
    }

    static void CheckContent(Engine engine, Replay replay)
    {
        var scenes = engine.Scenes;
        string name = Path.GetFileNameWithoutExtension(scenes.GetScenePathByBuildIndex(replay.Level));
        if (replay.Level >= scenes.SceneCountInBuild || name != replay.LevelName)
            throw new ReplayRefusedException($"This replay is of the level \"{replay.LevelName}\", which this game does not have at {replay.Level}.");
        if (ContentHash.OfLevel(engine, replay.Level, replay.Setup.Day) != replay.LevelHash)
            throw new ReplayRefusedException($"The level \"{replay.LevelName}\" has changed since this replay was recorded.");
        if (ContentHash.OfConfig(engine) != replay.ConfigHash)
            throw new ReplayRefusedException("The game's tuning has changed since this replay was recorded.");
    }

    sealed record Booted(GameStateManager States, GameManager Manager, GameView View);

    static Booted BootToMenu(Engine engine, Action<long> advance)
    {
        int settled = 0;
        long remainder = 0;
        for (int i = 0; i < MaxBootFrames; i++)
        {
            // 1/60 s in whole milliseconds: 16, 17, 17, …
            remainder += 50;
            long step = remainder / 3;
            remainder -= step * 3;
            advance(step);
            engine.Frame(BootFrameTime);
            var root = engine.FindFirst<GameStartBehaviour>();
            var context = root?.Context;
            if (context == null) continue;
            var states = context.Get<GameStateManager>();
            var view = context.Get<GameView>();
            var menu = view.MenuHud;
            if (states.Current is not GameMenuState || menu == null || !menu.SceneObject.ActiveInHierarchy) { settled = 0; continue; }
            if (menu.ratePanel.ActiveSelf) menu.laterButton.Click();
            if (++settled >= MenuSettleFrames) return new Booted(states, context.Get<GameManager>(), view);
        }
        var load = engine.FindFirst<GameStartBehaviour>()?.Context?.Get<GameStateManager>().Current as GameLoadState;
        throw new ReplayRefusedException("The replay's level did not open" + (load?.LoadError is string e ? ": " + e : "."));
    }
}
