using Game;
using Game.Config;
using Game.UI;
using Injection;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;
using Timer = Game.Core.Timer;

namespace Peekaloo.Tests.Hud;

/// <summary>
/// The round HUDs as the gameplay scene builds them, on a canvas in a headless engine, with the root
/// objects their mediators are injected with. The clock is stepped as the composition root steps it.
/// </summary>
sealed class HudWorld
{
    public const float FrameTime = 0.02f;

    public readonly HeadlessHost Host = new(FrameTime, seed: 3);
    public readonly Context Context = new();
    public readonly Injector Injector;
    public readonly GameManager GameManager = new();
    public readonly Timer Timer;
    public readonly GameConfig Config = new();
    public readonly GameModel Model = new() { Level = 2 };
    public readonly LevelView Level;
    public readonly GameHud GameHud;
    public readonly UnitsHolderHud UnitsHolderHud;

    sealed class ClockDriver : Component
    {
        public Timer Timer = null!;
        protected override void OnFrame() => Timer.FrameStep();
        protected override void OnAfterFrame() => Timer.PostFrameStep();
    }

    public HudWorld(float duration = 30f, int units = 6)
    {
        Timer = new Timer(Host.Engine.Clock);
        Injector = new Injector(Context);
        new SceneObject("Clock").AddComponent<ClockDriver>().Timer = Timer;
        var canvas = UiBuild.Canvas("Canvas");
        GameHud = GameHudBuilder.Build(canvas.Transform);
        UnitsHolderHud = UnitsHolderHudBuilder.Build(canvas.Transform);
        Level = new SceneObject("Level").AddComponent<LevelView>();
        Level.Duration = duration;
        Level.Units = new UnitView[units];
        for (int i = 0; i < units; i++) Level.Units[i] = new SceneObject("Unit" + i).AddComponent<UnitView>();
        Context.Install(GameManager, Injector, Timer, Config, Model, Level);
        Host.Step();
    }

    public float Delay => Config.GetValue(GameParam.GameStartDelayDuration);

    /// <summary>The round's part of the HUD shown, with the mediator attached as a round attaches it.</summary>
    public GameHudMediator ShowGameHud(bool isHided)
    {
        GameHud.inGameUI.SetActive(true);
        var mediator = new GameHudMediator(isHided);
        Injector.Inject(mediator);
        mediator.Mediate(GameHud);
        return mediator;
    }

    public UnitsHolderHudMediator ShowCounter(bool isHided)
    {
        var mediator = new UnitsHolderHudMediator(isHided);
        Injector.Inject(mediator);
        mediator.Mediate(UnitsHolderHud);
        return mediator;
    }

    /// <summary>Runs frames until the countdown has handed over to the round clock.</summary>
    public void RunCountdown() => Host.RunSeconds(Delay + 2 * FrameTime);
}
