using Game.Config;
using Game.Content;
using Game.Options;
using Game.States;
using Game.UI.Pool;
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
        var setup = replay.Setup;
        var services = GameStartup.StartServices(engine, scratch, setup.Ads.Arguments(), setup.ScreenWidth, setup.ScreenHeight);
        services.Overlay.Script = setup.Ads.Viewer;
        try
        {
            engine.ReportsResumeAtStart = true;
            var day = setup.Day.ToDateTime(new TimeOnly(12, 0));
            engine.Clock.SetCalendar(() => day);
            var prefs = services.Preferences;
            prefs.SetInt(PlayerSettings.AssistKey, setup.Assist ? 1 : 0);
            prefs.SetInt("CharIndex", setup.CharIndex);
            prefs.SetInt("SeekerIndex", setup.SeekerIndex);

            GameBootstrap.Install(engine);
            CheckContent(engine, replay);
            GameStartup.OpenGameplay(engine, replay.Level);

            var recorder = new ReplayRecorder(engine, replay.FrameCount + 1);
            engine.Set(recorder);
            recorder.ForceSeeds(setup.LoadSeed, setup.RoundSeed);

            var states = BootToMenu(engine, step => ms += step);
            if (setup.AfterFirstRound || Differs(states.View.CagesPool, setup.Cages) || Differs(states.View.SparksEffectPool, setup.Sparks)
                || Differs(states.View.StepsEffectPool, setup.Steps))
            {
                // Make what earlier rounds left behind, then open the level again after it, as the
                // round being replayed found it.
                WarmRoundScreen(engine, states.View, step => ms += step);
                WarmPools(engine, states.View, setup, step => ms += step);
                states.States.SwitchToState(new GameUnloadState());
                states = BootToMenu(engine, step => ms += step);
            }
            states.Manager.rescueCount = setup.RescueCount;
            var config = states.Config;
            config.ParamsMap[GameParam.Speed] = setup.Speed;
            config.ParamsMap[GameParam.EnemySpeed] = setup.EnemySpeed;
            config.ParamsMap[GameParam.GameStartDelayDuration] = setup.StartDelay;

            // The level lives through the menu (units idle, power-ups bob), so the menu lasts as
            // many frames as it did.
            var menuTime = new MillisecondSteps();
            for (int i = 1; i < setup.MenuFrames; i++)
            {
                ms += menuTime.Next();
                engine.Frame(BootFrameTime);
            }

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
                if (engine.Clock.FrameCount + 1 != firstFrame || state is not GameMenuState menu) return;
                if (replay.Kind == Autoplay.RoundKind.Seek) menu.OnBtnSeekClicked();
                else menu.OnBtnHideClicked();
            };

            // The press that started the round is played, but the round is started as the press did
            // in the recording: the menu's buttons may sit elsewhere in this window (no banner).
            states.View.MenuHud?.SceneObject.SetActive(false);
            var raw = engine.Get<InputState>().Raw;
            bool covered = false;
            recorder.Covered = () => covered;
            recorder.AdShown = () => services.Overlay.Presentation != null;
            var bindings = engine.Get<InputState>().Bindings;
            int frame = 0;
            foreach (var run in replay.Input)
            {
                for (int k = 0; k < run.Count; k++, frame++)
                {
                    var timing = replay.Timing[frame];
                    ms = frame == 0 ? c.Milliseconds : ms + timing.Milliseconds;
                    run.Input.ApplyTo(raw, bindings);
                    covered = run.Input.Covered;
                    // An ad the player closed between frames is closed here at the same moment.
                    if (!run.Input.AdShown) services.Overlay.Close();
                    engine.Frame(timing.DeltaTime);
                }
            }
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

    // The in-round screen's parts join the frame the first time they show; a round that came after
    // another found them there already, so they are shown for one frame here.
    static void WarmRoundScreen(Engine engine, GameView view, Action<long> advance)
    {
        var hud = view.GameHud;
        if (hud == null) return;
        var stick = hud.Joystick?.SceneObject;
        bool stickShown = stick?.ActiveSelf ?? false;
        hud.inGameUI.SetActive(true);
        stick?.SetActive(true);
        advance(17);
        engine.Frame(BootFrameTime);
        stick?.SetActive(stickShown);
        hud.inGameUI.SetActive(false);
    }

    // A pool that has made only its first copies, none shown, is as a fresh game has it.
    static bool Differs(ComponentPoolFactory? pool, PooledCopy[] copies)
    {
        if (pool == null) return false;
        if (copies.Length != pool.CountWaiting + pool.CountInstances) return true;
        for (int i = 0; i < copies.Length; i++) if (copies[i].Used || copies[i].Rank != i + 1) return true;
        return false;
    }

    static void WarmPools(Engine engine, GameView view, ReplaySetup setup, Action<long> advance)
    {
        var pools = new[] { (view.CagesPool, setup.Cages), (view.SparksEffectPool, setup.Sparks), (view.StepsEffectPool, setup.Steps) };
        var taken = new List<(ComponentPoolFactory pool, List<Transform> byRank, PooledCopy[] order)>();
        foreach (var (pool, order) in pools)
        {
            if (pool == null) continue;
            // Handed out in the order made: the copy made k-th is taken k-th.
            var byRank = new List<Transform>();
            while (pool.CountWaiting > 0 || byRank.Count < order.Length)
            {
                var copy = pool.Get<Transform>();
                if (copy == null) break;
                byRank.Add(copy);
            }
            foreach (var c in order)
                if (!c.Used && c.Rank <= byRank.Count) byRank[c.Rank - 1].SceneObject.SetActive(false);
            taken.Add((pool, byRank, order));
        }
        // Shown for a frame, so the copies that had been out join the frame, in the order made.
        advance(17);
        engine.Frame(BootFrameTime);
        foreach (var (pool, byRank, order) in taken)
        {
            var released = new bool[byRank.Count];
            foreach (var c in order)
            {
                if (c.Rank > byRank.Count) continue;
                pool.Release(byRank[c.Rank - 1]);
                released[c.Rank - 1] = true;
            }
            for (int i = 0; i < byRank.Count; i++) if (!released[i]) pool.Release(byRank[i]);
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

    sealed record Booted(GameStateManager States, GameManager Manager, GameView View, GameConfig Config);

    static Booted BootToMenu(Engine engine, Action<long> advance)
    {
        var time = new MillisecondSteps();
        for (int i = 0; i < MaxBootFrames; i++)
        {
            advance(time.Next());
            engine.Frame(BootFrameTime);
            var context = engine.FindFirst<GameStartBehaviour>()?.Context;
            if (context == null) continue;
            var states = context.Get<GameStateManager>();
            if (states.Current is GameMenuState)
                return new Booted(states, context.Get<GameManager>(), context.Get<GameView>(), context.Get<GameConfig>());
        }
        var load = engine.FindFirst<GameStartBehaviour>()?.Context?.Get<GameStateManager>().Current as GameLoadState;
        throw new ReplayRefusedException("The replay's level did not open" + (load?.LoadError is string e ? ": " + e : "."));
    }
}
