using System.Numerics;
using Game;
using Game.Content.Levels;
using Game.Content.Levels.Building;
using Game.Core.UI;
using Game.States;
using Game.UI;
using Peekaloo.Engine;
using Peekaloo.Tests.Fixtures;
using Timer = Game.Core.Timer;

namespace Peekaloo.Tests.Rounds;

/// <summary>
/// The whole game booted headless on one small test level, up to its menu, with helpers to start a
/// round, steer the player's unit through the stick's keys and watch the round's once-a-second steps.
/// Units of test levels stand still (their graphs only wait) unless a test moves them, so what
/// happens in a round is what the test makes happen.
/// </summary>
sealed class RoundWorld : IDisposable
{
    public const string LevelName = "01-round-test";

    /// <summary>A graph that never moves or turns its unit.</summary>
    const string StillGraph = """{ "entry": "wait", "states": [ { "name": "wait", "node": "TimeNode", "_time": 1000, "next": "wait" } ] }""";

    public readonly GameFixture Game;
    readonly List<float> _secondSteps = new();

    RoundWorld(GameFixture game) => Game = game;

    /// <summary>Boots on a level of <paramref name="units"/> (seeker first, the player's hider second) lasting <paramref name="duration"/> seconds.</summary>
    public static RoundWorld Start(string units, float duration = 8f, string powerUps = "", string coins = "")
    {
        string json = $$"""
        {
          "name": "Round Test",
          "palette": { "floor": "#F4E7CC", "wall": "#D9C29A", "wallTop": "#FFF6E2", "accent": "#E8684A" },
          "floor": [ { "rect": [-10, -10, 10, 10] } ],
          "walls": [ { "path": [[-10, -10], [10, -10], [10, 10], [-10, 10]], "closed": true } ],
          "coins": [ {{coins}} ],
          "powerUps": [ {{powerUps}} ],
          "units": [ {{units}} ],
          "Duration": {{duration.ToString(System.Globalization.CultureInfo.InvariantCulture)}},
          "seekerGraph": {{StillGraph}},
          "hiderGraph": {{StillGraph}}
        }
        """;
        var level = LevelFile.Parse(json, LevelName + ".json");
        var options = new GameFixtureOptions
        {
            LevelScenes = director => director.AddToBuild(LevelName, _ => LevelSceneBuilder.Build(level)),
            // Sound on, as on a first start, even when a save manager of an earlier test's engine is still about.
            BeforeStart = engine => engine.Get<PreferenceStore>().SetInt("Music", 1),
        };
        var world = new RoundWorld(GameFixture.Start(GameModel.FirstLevel, options));
        world.Timer.ONE_SECOND_TICK += world.OnSecondStep;
        return world;
    }

    public Peekaloo.Engine.Engine Engine => Game.Engine;
    public Timer Timer => Game.Context.Get<Timer>();
    public GameManager GameManager => Game.GameManager;
    public UnitView[] Units => Game.LevelView.Units;
    public UnitView Seeker => Units[0];
    public UnitView Player => Units[1];
    public GameHud Hud => Game.GameView.GameHud!;
    public float Time => Engine.Clock.Time;
    public BaseGamePlayState? Round => Game.State as BaseGamePlayState;

    /// <summary>The round's mediators, in the order attached.</summary>
    public IReadOnlyList<Mediator> Mediators => Round?.Mediators ?? [];

    public bool IsDecided => Mediators.OfType<EndGameHudMediator>().Any();
    public bool? IsWin => Mediators.OfType<EndGameHudMediator>().FirstOrDefault()?.IsWin;

    /// <summary>Game times of the clock's once-a-second steps since the world started.</summary>
    public IReadOnlyList<float> SecondSteps => _secondSteps;

    void OnSecondStep() => _secondSteps.Add(Time);

    public void PressHide()
    {
        GameFixture.Click(Game.GameView.MenuHud!.BtnHide);
        Game.RunUntilState<GamePlayHideState>(10);
    }

    public void PressSeek()
    {
        GameFixture.Click(Game.GameView.MenuHud!.BtnSeek);
        Game.RunUntilState<GamePlaySeekState>(10);
    }

    public void Seconds(float s) => Game.Seconds(s);

    public void RunUntil(Func<bool> condition, string what, float maxSeconds = 30f) =>
        Game.RunUntil(condition, what, (int)(maxSeconds / GameFixture.FrameTime));

    /// <summary>
    /// Holds the stick's keys toward <paramref name="target"/> until the unit is within
    /// <paramref name="within"/> of it, or until <paramref name="stop"/> holds.
    /// </summary>
    public void Steer(UnitView unit, Vector2 target, float within = 0.3f, Func<bool>? stop = null, float maxSeconds = 15f)
    {
        var input = Game.Input;
        try
        {
            RunUntil(() =>
            {
                var to = target - unit.Position;
                if (to.Length() <= within || (stop?.Invoke() ?? false)) return true;
                to = Vector2.Normalize(to);
                input.SetAxes(to.X, to.Y);
                return false;
            }, $"{unit.Name} reaching {target}", maxSeconds);
        }
        finally
        {
            input.SetAxes(0f, 0f);
        }
    }

    /// <summary>Lines of the analytics file with the level-completed event.</summary>
    public int LevelCompletedEvents()
    {
        var path = Engine.Get<Peekaloo.Engine.Analytics.AnalyticsService>().FilePath;
        if (!File.Exists(path)) return 0;
        return File.ReadAllLines(path).Count(l => l.Contains(FacebookTracer.LevelAchievedEvent, StringComparison.Ordinal));
    }

    /// <summary>Sounds played since the world started.</summary>
    public IReadOnlyList<PlayedSound> Sounds => ((RecordingAudioDevice)Engine.Get<AudioSystem>().Device).Played;

    public bool Played(AudioClip? clip) => clip != null && Sounds.Any(s => s.Clip == clip);

    public static bool IsCaught(UnitView unit) => unit.AnimationType == AnimationType.Died;

    public void Dispose() => Game.Dispose();
}
