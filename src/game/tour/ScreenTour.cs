using System.Collections;
using Game.Accessibility;
using Game.Content;
using Utils.MoreGames;
using Game.States;
using Injection;
using Peekaloo.Engine;
using Peekaloo.Engine.Ads;
using Peekaloo.Engine.Window;

namespace Game.Tour;

/// <summary>
/// The screenshot tour of the window: instead of the devices, a script plays the game through every
/// screen a player meets (loading, consent, menu, shops, settings, pause, a hide round caught in a
/// cage, a seek round, both end screens, the ads, the daily level, hosting a networked game that a
/// computer-played client joins, and a round with it) and saves one PNG per screen
/// under a fixed name in the folder asked for, then closes the window. A screen the run cannot
/// reach (the promotion when no catalogue answers) is skipped and named on the console.
/// </summary>
public sealed class ScreenTour : IWindowLayer
{
    /// <summary>Longest wait for a screen before the tour skips it, in real seconds.</summary>
    const float WaitLimit = 30f;

    readonly string _folder;
    // The script and the steps it is inside: a step yields a step to run it, null to end the frame.
    readonly Stack<IEnumerator> _steps = new();
    readonly List<string> _saved = new();
    readonly List<string> _skipped = new();
    Engine _engine = null!;
    ScriptedInput? _input;
    // The other player of the networked screens, played by the computer in this process.
    Game.Net.NetClientSession? _guest;
    string? _pending;
    float _waited;
    bool _done;

    ScreenTour(string folder)
    {
        _folder = folder;
        _steps.Push(Script());
    }

    /// <summary>Files saved so far, in order.</summary>
    public IReadOnlyList<string> Saved => _saved;

    /// <summary>The tour of this engine's run, if it was asked for.</summary>
    public static ScreenTour? Of(Engine engine) => engine.TryGet<ScreenTour>(out var t) ? t : null;

    /// <summary>Makes the run a tour that saves into <paramref name="folder"/>.</summary>
    public static ScreenTour Install(Engine engine, string folder)
    {
        Directory.CreateDirectory(folder);
        var tour = new ScreenTour(Path.GetFullPath(folder));
        engine.Set(tour);
        return tour;
    }

    /// <summary>The file the frame now being drawn goes to (asked once per picture).</summary>
    public string? TakeCapture()
    {
        var p = _pending;
        _pending = null;
        if (p != null) _saved.Add(p);
        return p;
    }

    public void BeforeFrame(Engine engine)
    {
        _engine = engine;
        _input ??= new ScriptedInput(engine.Get<InputState>());
        if (_done) return;
        float dt = engine.Clock.UnscaledDeltaTime > 0f ? engine.Clock.UnscaledDeltaTime : 1f / 60f;
        _waited += dt;
        _guest?.Frame(dt);
        if (_pending != null || Advance()) return;
        _done = true;
        _guest?.Dispose();
        _guest = null;
        Console.WriteLine($"Tour: {_saved.Count} pictures in {_folder}" + (_skipped.Count > 0 ? "; skipped: " + string.Join(", ", _skipped) : ""));
        engine.App.Quit();
    }

    public void Draw(Engine engine, int width, int height) { }

    // Runs the script up to its next frame; false when it is over.
    bool Advance()
    {
        while (_steps.Count > 0)
        {
            var step = _steps.Peek();
            if (!step.MoveNext()) { _steps.Pop(); continue; }
            if (step.Current is IEnumerator inner) { _steps.Push(inner); continue; }
            return true;
        }
        return false;
    }

    // ---- The script: each yield is one frame ----

    IEnumerator Script()
    {
        // Loading screen, then the consent dialog asked over it on a first start.
        yield return Until(() => _engine.Scenes.ActiveScene?.BuildIndex == 0 && _engine.FindFirst<Loading>() is { Progress.Value: > 0.2f });
        yield return Shot("01-loading");
        yield return Until(() => Overlay?.ConsentDialog != null, 8f);
        if (Overlay?.ConsentDialog is { } consent)
        {
            yield return Seconds(0.5f);
            yield return Shot("02-consent");
            consent.Accept();
        }
        else _skipped.Add("02-consent");

        yield return Until(() => State is GameMenuState && View?.MenuHud is { } m && m.SceneObject.ActiveInHierarchy);
        // The splash ad of a start comes first; closed as soon as it lets itself be.
        yield return Until(() => Overlay?.Presentation != null, 4f);
        yield return CloseAd();
        yield return Seconds(1.5f);
        yield return Shot("03-menu");

        var menu = View!.MenuHud!;
        menu.charShopBtn.Click();
        yield return Seconds(1.2f);
        yield return Shot("04-shop-hiders");
        _input!.MoveMouse(new System.Numerics.Vector2(_engine.Screen.Width * 0.5f, _engine.Screen.Height * 0.25f));
        _input.ScrollWheel(-6f);
        yield return Seconds(0.8f);
        yield return Shot("05-shop-hiders-scrolled");
        menu.seekerSelectionBtn.Click();
        yield return Seconds(1.2f);
        yield return Shot("06-shop-seekers");
        menu.BackShopBtn.Click();
        yield return Seconds(0.5f);

        menu.settingsBtn.Click();
        yield return Seconds(0.8f);
        yield return Shot("07-settings");
        var features = Features;
        if (features != null)
        {
            features.OpenOptions();
            yield return Seconds(0.6f);
            yield return Shot("08-more-options");
            features.Options.Close();
            yield return Seconds(0.3f);
        }
        Tap(Key.Escape);
        yield return Seconds(0.5f);

        if (MoreGamesRandom.Instance is { HasChoice: true } promo && menu.PromotedAppSlot is { ActiveInHierarchy: true })
        {
            promo.OpenUrl();
            yield return Seconds(1f);
            yield return Shot("09-promotion");
            Tap(Key.Escape);
            yield return Seconds(0.5f);
        }
        else _skipped.Add("09-promotion");

        menu.ratePanel.SetActive(true);
        yield return Seconds(0.6f);
        yield return Shot("10-rating");
        menu.laterButton.Click();
        yield return Seconds(0.5f);

        // A hide round: the countdown, the seeker's cone, the pause panel, the player caught.
        menu.BtnHide.Click();
        yield return Until(() => State is GamePlayHideState);
        yield return Seconds(0.6f);
        yield return Shot("11-hide-countdown");
        // The round clock runs once the countdown is over and the seeker is let loose.
        yield return Until(() => View?.GameHud?._txtTimeLeft.SceneObject.ActiveSelf == true, 12f);
        yield return Seconds(2.5f);
        yield return Shot("12-hide-round");
        Tap(Key.Escape);
        yield return Seconds(0.6f);
        yield return Shot("13-pause");
        Tap(Key.Escape);
        yield return Seconds(0.3f);
        if (Units is { Length: > 1 } units)
        {
            // Coins of the round, so the end screen offers its spin prize.
            GameManager!.CollectCoin(units[1], 20);
            GameManager.Kill(units[1]);
            yield return Seconds(2f);
            yield return Shot("14-hide-caught");
            // The last free hiders caught too: the round is lost.
            for (int i = 2; i < units.Length; i++) GameManager!.Kill(units[i]);
        }
        yield return Until(() => View?.EndGameHud?.looseUI.ActiveInHierarchy == true);
        yield return Seconds(1f);
        yield return Shot("15-lose");
        // The round again, from above, as WATCH AGAIN shows it.
        if (View!.EndGameHud!.looseUI.Transform.Find(Game.Replays.WatchAgainButton.Name)?.SceneObject.GetComponent<Peekaloo.Engine.UI.UiButton>() is { } watch)
        {
            watch.Click();
            yield return Seconds(2.5f);
            yield return Shot("15-replay");
            Tap(Key.Escape);
            yield return Seconds(0.6f);
        }
        else _skipped.Add("15-replay");
        View!.EndGameHud!.noThanksBtnLoose.Click();
        yield return Until(() => Overlay?.Presentation is { Kind: AdKind.Interstitial }, 8f);
        if (Overlay?.Presentation is { Kind: AdKind.Interstitial } interstitial)
        {
            yield return Seconds(0.8f);
            yield return Shot("16-interstitial");
            yield return CloseAd();
        }
        else _skipped.Add("16-interstitial");

        // A seek round, won: every hider caught.
        yield return Until(() => State is GameMenuState && View?.MenuHud is { } m && m.SceneObject.ActiveInHierarchy);
        yield return Seconds(1.5f);
        View!.MenuHud!.BtnSeek.Click();
        yield return Until(() => State is GamePlaySeekState);
        yield return Seconds(7f);
        yield return Shot("17-seek-round");
        if (Units is { Length: > 0 } seekUnits)
        {
            GameManager!.CollectCoin(seekUnits[0], 30);
            for (int i = 1; i < seekUnits.Length; i++) GameManager.Kill(seekUnits[i]);
        }
        yield return Until(() => View?.EndGameHud?.winUI.ActiveInHierarchy == true);
        yield return Seconds(1f);
        yield return Shot("18-win");
        View!.EndGameHud!.spinPrizeWin.claimBtn.Click();
        yield return Until(() => Overlay?.Presentation is { Kind: AdKind.Rewarded }, 8f);
        if (Overlay?.Presentation is { Kind: AdKind.Rewarded } video)
        {
            yield return Seconds(1.5f);
            yield return Shot("19-rewarded");
            yield return Until(() => video.IsOver, 15f);
        }
        else _skipped.Add("19-rewarded");

        yield return Until(() => State is GameMenuState && View?.MenuHud is { } m && m.SceneObject.ActiveInHierarchy);
        yield return Seconds(1.5f);
        if (Features?.Daily is { } daily && daily.SceneObject.ActiveInHierarchy)
        {
            daily.Button.Click();
            yield return Seconds(0.5f);
            yield return Until(() => State is GameMenuState && View?.MenuHud is { } m && m.SceneObject.ActiveInHierarchy);
            yield return Seconds(2f);
            // The menu asks for a rating after a won round; this picture is of the daily level.
            if (View!.MenuHud!.ratePanel.ActiveSelf) View.MenuHud.laterButton.Click();
            yield return Seconds(0.5f);
            yield return Shot("20-daily");
        }
        else _skipped.Add("20-daily");

        // The largest text size: every label must still fit its box.
        if (Features is { } larger && View?.MenuHud is { } m2)
        {
            larger.Settings.TextSize = TextSize.Larger;
            yield return Seconds(0.5f);
            yield return Shot("21-menu-larger-text");
            m2.settingsBtn.Click();
            yield return Seconds(0.8f);
            yield return Shot("22-settings-larger-text");
            larger.OpenOptions();
            yield return Seconds(0.6f);
            yield return Shot("23-more-options-larger-text");
            larger.Options.Close();
            Tap(Key.Escape);
            yield return Seconds(0.4f);
            m2.charShopBtn.Click();
            yield return Seconds(1.2f);
            yield return Shot("24-shop-larger-text");
            m2.BackShopBtn.Click();
            larger.Settings.TextSize = TextSize.Normal;
            yield return Seconds(0.3f);
        }

        // Playing with friends, last: hosting keeps a game open for the rest of the run.
        if (_engine.FindFirst<Game.Net.NetMenu>() is { } net && net.JoinButton != null)
        {
            net.JoinButton.Click();
            yield return Seconds(1f);
            yield return Shot("25-join");
            net.Panel!.CloseButton.Click();
            yield return Seconds(0.3f);
            // Any free port: another copy of the game on this computer may hold the usual one.
            net.Port = 0;
            net.HostButton!.Click();
            yield return Seconds(1f);
            yield return Shot("26-lobby");
            yield return NetworkedRound(net);
        }
        else _skipped.Add("25-join, 26-lobby, 27-lobby-joined, 28-net-round, 29-net-results");
    }

    // A second player joins over the loopback address, dressed in skins of his own, says he is
    // ready, and seeks in a hide round; its end shows everyone's results.
    IEnumerator NetworkedRound(Game.Net.NetMenu net)
    {
        if (Game.Net.NetPlay.Of(_engine)?.Host is not { } host)
        {
            _skipped.Add("27-lobby-joined, 28-net-round, 29-net-results");
            yield break;
        }
        _guest = new Game.Net.NetClientSession("127.0.0.1", host.Port, "Robin", new Game.Net.NetClientBrain(new Random(5)), hiderSkin: 4, seekerSkin: 3);
        yield return Until(() => host.IsReady(1), 10f);
        yield return Seconds(0.6f);
        yield return Shot("27-lobby-joined");
        net.Panel!.ActionButton.Click();
        yield return Seconds(0.3f);
        View!.MenuHud!.BtnHide.Click();
        yield return Until(() => State is GamePlayHideState);
        // The guest's seeker is let loose after the countdown. This player stands still where the
        // guest may take long to look, so the camera goes to the seeker for the picture.
        yield return Until(() => View?.GameHud?._txtTimeLeft.SceneObject.ActiveSelf == true, 12f);
        yield return Seconds(2f);
        if (Units is { Length: > 1 } seen && View?.CameraFollower is { } camera)
        {
            camera.SetTarget(seen[0].SceneObject);
            yield return Until(() => WellInView(seen[0].Position), 20f);
            yield return Seconds(1f);
            yield return Shot("28-net-round");
            camera.SetTarget(seen[1].SceneObject);
        }
        else yield return Shot("28-net-round");
        if (Units is { Length: > 1 } units)
            for (int i = 1; i < units.Length; i++) GameManager!.Kill(units[i]);
        yield return Until(() => net.Panel!.IsShown && net.Panel.Title.Text == "ROUND OVER", 15f);
        yield return Seconds(1f);
        yield return Shot("29-net-results");
    }

    // ---- Steps ----

    IEnumerator Shot(string name)
    {
        _pending = Path.Combine(_folder, name + ".png");
        yield return null;
    }

    IEnumerator CloseAd()
    {
        if (Overlay?.Presentation is not { } ad) yield break;
        while (!ad.CanClose && !ad.IsOver) yield return null;
        ad.Close();
        yield return null;
    }

    IEnumerator Seconds(float seconds)
    {
        float until = _waited + seconds;
        while (_waited < until) yield return null;
    }

    /// <summary>Frames until the condition holds, or until the wait is given up (the step then goes on).</summary>
    IEnumerator Until(Func<bool> condition, float limit = WaitLimit)
    {
        float until = _waited + limit;
        while (!condition())
        {
            if (_waited >= until)
            {
                Console.Error.WriteLine("Tour: gave up waiting (state " + (State?.GetType().Name ?? "none") + ")");
                yield break;
            }
            yield return null;
        }
    }

    void Tap(Key key) => _input!.TapKey(key);

    // A ground point inside the middle of the picture, clear of the bars at the top and the bottom.
    bool WellInView(System.Numerics.Vector2 ground)
    {
        var camera = Peekaloo.Engine.Camera.Main;
        if (camera == null) return false;
        var p = camera.WorldToScreenPoint(new System.Numerics.Vector3(ground.X, 0.6f, ground.Y));
        float w = _engine.Screen.Width, h = _engine.Screen.Height;
        return p.Z > 0f && p.X > w * 0.2f && p.X < w * 0.8f && p.Y > h * 0.25f && p.Y < h * 0.8f;
    }

    // ---- What the script looks at ----

    Context? Context => _engine.FindFirst<GameStartBehaviour>()?.Context;
    GameState? State => Installed<GameStateManager>()?.Current;
    GameView? View => _engine.FindFirst<GameView>();
    GameManager? GameManager => Installed<GameManager>();
    UnitView[]? Units => _engine.FindFirst<LevelView>()?.Units;
    GameplayFeatures? Features => _engine.FindFirst<GameStartBehaviour>()?.GetComponent<GameplayFeatures>();
    T? Installed<T>() where T : class
    {
        if (Context is not { } c) return null;
        try { return c.Get<T>(); }
        catch (KeyNotFoundException) { return null; }
    }

    AdOverlay? Overlay => _engine.TryGet<AdOverlay>(out var o) ? o : null;
}
