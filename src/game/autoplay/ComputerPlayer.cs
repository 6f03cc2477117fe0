using Game.States;
using Game.UI;
using Peekaloo.Engine;

namespace Game.Autoplay;

/// <summary>
/// Plays the game through its input, as a person at the screen would: it looks at the game (the
/// current state, the units, the seeker, footprints, cages, coins and the HUD's buttons) before each
/// frame and answers with scripted input only: mouse clicks at the centre of the menu's and the end
/// screen's buttons, Esc, and the movement axes that the stick reads. It plays with a skill
/// (<see cref="SkillProfile"/>), answers every panel in its way, and stops with the screen's name when
/// it gets nowhere for a minute.
/// </summary>
public sealed class ComputerPlayer
{
    // The menu is given a moment after it shows, as a person would take to find the button.
    const int MenuSettleFrames = 8;
    // The end panel pops in; the decline button is pressed once it has settled.
    const float EndPanelSettleSeconds = 0.6f;

    readonly Engine _engine;
    readonly GameSight _sight;
    readonly ScriptedInput _input;
    readonly PointerHand _hand;
    readonly Stick _stick;
    readonly RoundReport? _report;
    readonly HiderBrain _hider;
    readonly SeekerBrain _seeker;
    readonly RoundTally _tally = new();
    readonly PanelAnswerer _panels;
    readonly StallWatch _stall = new();
    readonly List<RoundResult> _results = new();
    SpotMap? _spots;
    int _menuFrames;
    int _roundsStarted;
    RoundKind _kind;
    bool _inRound;
    bool _declined;
    bool _reported;
    float _panelShownAt = float.NaN;

    public ComputerPlayer(Engine engine, AutoplayMode mode, int rounds = 0, RoundReport? report = null, int? seed = null,
        PlayerSkill skill = PlayerSkill.Casual)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentOutOfRangeException.ThrowIfNegative(rounds);
        _engine = engine;
        Mode = mode;
        RoundsWanted = rounds;
        _report = report;
        _sight = new GameSight(engine);
        _input = new ScriptedInput(engine.Get<InputState>());
        _hand = new PointerHand(_input);
        _stick = new Stick(_input);
        _panels = new PanelAnswerer(engine, _hand);
        Skill = SkillProfile.Of(skill);
        // Without a seed each run plays differently, as people do.
        var random = new Random(seed ?? Random.Shared.Next());
        _hider = new HiderBrain(random);
        _seeker = new SeekerBrain(random);
    }

    public AutoplayMode Mode { get; }

    public SkillProfile Skill { get; }

    /// <summary>The screen the player got stuck on (no progress for a minute), which ends its play; none while it gets on.</summary>
    public string? StuckOn { get; private set; }

    /// <summary>It plays no more: the rounds asked for are done, or it is stuck.</summary>
    public bool Stopped => Done || StuckOn != null;

    /// <summary>Rounds to finish before <see cref="Done"/>; 0 plays on.</summary>
    public int RoundsWanted { get; }

    public IReadOnlyList<RoundResult> Results => _results;

    public bool Done { get; private set; }

    /// <summary>The kind of the round being played (or of the next one).</summary>
    public RoundKind NextKind => AutoplayModes.KindOf(Mode, _roundsStarted);

    /// <summary>Raised when a round's end screen has been left.</summary>
    public event Action<RoundResult>? RoundFinished;

    /// <summary>Finds the computer player installed in an engine, if any.</summary>
    public static ComputerPlayer? Of(Engine engine) => engine.TryGet<ComputerPlayer>(out var player) ? player : null;

    /// <summary>Drives the player from a headless host's frames.</summary>
    public void Attach(HeadlessHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.BeforeFrame += _ => BeforeFrame();
    }

    /// <summary>Looks and acts; call before every engine frame.</summary>
    public void BeforeFrame()
    {
        _hand.Tick();
        if (Stopped)
        {
            _stick.Release();
            return;
        }
        _sight.Refresh();
        string? panel = _panels.Answer(_sight);
        string screen;
        if (panel != null)
        {
            _stick.Release();
            screen = panel;
        }
        else screen = Play();
        if (Done) return;
        _stall.Frame(screen, _engine.Clock.UnscaledDeltaTime, screen == RoundScreen ? RoundAllowance() : 0f);
        if (_stall.StuckOn is string stuck)
        {
            StuckOn = stuck;
            _stick.Release();
            Console.Error.WriteLine($"The computer player made no progress for {StallWatch.LimitSeconds:0} s: stuck on the {stuck}.");
        }
    }

    const string RoundScreen = "round";

    // A round rightly stays on one screen for its start delay and its length.
    float RoundAllowance() => (_sight.Level?.Duration ?? 60f) + 10f;

    /// <summary>Plays the screen the game shows; returns its name.</summary>
    string Play()
    {
        var state = _sight.State;
        if (_inRound && !_sight.InRound)
        {
            FinishRound();
            if (Done) return "";
        }
        switch (state)
        {
            case GameMenuState:
                _stick.Release();
                AtMenu();
                return "menu";
            case GamePlayHideState or GamePlaySeekState:
                _menuFrames = 0;
                return InRound();
            case null:
                _menuFrames = 0;
                _stick.Release();
                return "loading screen";
            default:
                _menuFrames = 0;
                _stick.Release();
                return "level loading";
        }
    }

    void AtMenu()
    {
        var menu = _sight.View?.MenuHud;
        if (menu == null || !menu.SceneObject.ActiveInHierarchy || _sight.Level == null) { _menuFrames = 0; return; }
        if (++_menuFrames < MenuSettleFrames || !_hand.Ready) return;
        _hand.Click(NextKind == RoundKind.Hide ? menu.BtnHide : menu.BtnSeek);
    }

    string InRound()
    {
        var level = _sight.Level;
        var view = _sight.View;
        if (level == null || view == null) { _stick.Release(); return RoundScreen; }
        if (!_inRound) BeginRound(level);

        var end = view.EndGameHud;
        if (end != null && end.SceneObject.ActiveInHierarchy)
        {
            _stick.Release();
            _tally.EndSeen(_sight.Time);
            AtEndScreen(end);
            return "end screen";
        }
        if (_kind == RoundKind.Hide) _hider.Think(_sight, _stick);
        else _seeker.Think(_sight, _stick);
        return RoundScreen;
    }

    void BeginRound(LevelView level)
    {
        _inRound = true;
        _declined = false;
        _reported = false;
        _panelShownAt = float.NaN;
        _kind = _sight.State is GamePlaySeekState ? RoundKind.Seek : RoundKind.Hide;
        _roundsStarted++;
        var mesh = _sight.NavMesh;
        if (mesh != null && (_spots == null || _spots.Level != level)) _spots = new SpotMap(mesh, level);
        if (_spots != null)
        {
            if (_kind == RoundKind.Hide) _hider.Begin(_spots, Skill, _sight.Time);
            else _seeker.Begin(_spots, Skill);
        }
        var scene = level.SceneObject.Scene;
        _tally.Begin(_sight.Manager!, _kind, scene.BuildIndex, scene.Name, _sight.Time);
    }

    void AtEndScreen(EndGameHud end)
    {
        bool won = end.winUI.ActiveInHierarchy;
        bool lost = end.looseUI.ActiveInHierarchy;
        if (!won && !lost) { _panelShownAt = float.NaN; return; }
        if (float.IsNaN(_panelShownAt)) _panelShownAt = _sight.Time;
        if (_sight.Time - _panelShownAt < EndPanelSettleSeconds || _declined) return;
        var hud = _sight.View!.GameHud;
        _tally.Outcome(won, hud?.Coins ?? 0);
        if (!_hand.Click(won ? end.noThanksBtnWin : end.noThanksBtnLoose)) return;
        _declined = true;
        // The round's line goes out before the press lands in the next frame, which credits and saves its coins.
        if (_tally.Finish() is { } ended) { _report?.Append(ended); _reported = true; }
    }

    void FinishRound()
    {
        _inRound = false;
        _stick.Release();
        var result = _tally.Finish();
        if (result == null) return;
        _results.Add(result);
        if (!_reported) _report?.Append(result);
        RoundFinished?.Invoke(result);
        if (RoundsWanted > 0 && _results.Count >= RoundsWanted) Done = true;
    }
}
