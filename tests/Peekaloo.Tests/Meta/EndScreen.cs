using Game;
using Game.States;
using Game.UI;
using Injection;
using Peekaloo.Tests.Fixtures;

namespace Peekaloo.Tests.Meta;

/// <summary>
/// The end-of-round screen brought up over the menu of a running game, as a round brings it up at
/// its end: the round's coins on the HUD, then the mediator attached to the scene's end screen.
/// </summary>
static class EndScreen
{
    /// <summary>Platform options with rewarded videos that load at once and are watched to the end (web requests stay on this machine).</summary>
    public static readonly string[] WatchedAds =
        ["--ads", "fill", "--ad-delay", "0.05", "--rewarded-seconds", "0.3", "--interstitial-seconds", "0.1", "--ad-viewer", "watch", "--consent-geography", "none"];

    /// <summary>Levels 2 to 1 + <paramref name="levels"/> of bare rooms.</summary>
    public static GameFixture Start(int level = GameModel.FirstLevel, int levels = 3, string[]? platformArgs = null, int coinsSaved = 0) =>
        GameFixture.Start(level, new GameFixtureOptions
        {
            LevelScenes = MinimalLevels.Scenes(levels),
            PlatformArgs = platformArgs ?? new GameFixtureOptions().PlatformArgs,
            BeforeStart = engine =>
            {
                // As a player who has played before: the first-start defaults are not written over these.
                var web = engine.Get<Peekaloo.Engine.Services.PlatformSettings>().Web;
                web.ConnectivityProbeUrl = web.CatalogueUrl = web.AdsConfigUrl = "http://127.0.0.1:9/";
                var store = engine.Get<Peekaloo.Engine.PreferenceStore>();
                store.SetInt("FirstTime", 0);
                store.SetInt("Coins", coinsSaved);
                store.SetInt("Music", 1);
                store.SetInt("Haptic", 1);
            },
        });

    public static EndGameHudMediator Show(GameFixture game, bool isWin, int roundCoins)
    {
        game.GameView.GameHud!.Coins = roundCoins;
        var mediator = new EndGameHudMediator(isWin);
        game.Context.Get<Injector>().Inject(mediator);
        mediator.Mediate(game.GameView.EndGameHud!);
        return mediator;
    }

    /// <summary>Waits out the delay before the panels come up.</summary>
    public static void WaitForPanels(GameFixture game) => game.Seconds(EndGameHud.PanelDelaySeconds + 0.1f);

    public static void Decline(GameFixture game, bool isWin) =>
        GameFixture.Click(isWin ? game.GameView.EndGameHud!.noThanksBtnWin : game.GameView.EndGameHud!.noThanksBtnLoose);

    public static void Claim(GameFixture game, bool isWin) =>
        GameFixture.Click((isWin ? game.GameView.EndGameHud!.spinPrizeWin : game.GameView.EndGameHud!.spinPrizeLoose).claimBtn);

    /// <summary>Runs until the next level's menu is up (the screen has left and the level was replaced).</summary>
    public static void RunUntilNextMenu(GameFixture game, int level)
    {
        game.RunUntil(() => game.State is GameUnloadState or GameLoadState, "leaving the end screen", 5);
        game.RunUntilMenu(level);
    }
}
