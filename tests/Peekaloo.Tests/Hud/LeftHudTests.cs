/*
 * Attaches a second mediator to a HUD during a running round and detaches it at once, as if an
 * earlier round had used it. GameManager events are then raised and the counters must move only by
 * what the round's own mediator adds.
 */
using Game.UI;
using Peekaloo.Tests.Rounds;

namespace Peekaloo.Tests.Hud;

/// <summary>A HUD shown and left once (an earlier round) must not keep counting in the round after it.</summary>
public class LeftHudTests
{
    const string Units = """{ "position": [-8, 8], "heading": 135, "isSeeker": true }, { "position": [2, -3], "isPlayer": true }, { "position": [8, 6], "isEnemyVictim": true }, { "position": [8, -6], "isEnemyVictim": true }""";

    /// <summary>
    /// Injection comes first because Mediate works with the injected objects. The view is the live
    /// round's own, so any subscription left behind would write to the same counter.
    /// </summary>
    static T ShownAndLeft<T, TView>(RoundWorld w, T mediator, TView view) where T : Game.Core.UI.Mediator<TView> where TView : class
    {
        w.Game.Context.Get<Injection.Injector>().Inject(mediator);
        mediator.Mediate(view);
        mediator.Unmediate();
        return mediator;
    }

    [Fact]
    public void The_players_coins_count_once_on_the_round_coin_counter()
    {
        using var w = RoundWorld.Start(Units);
        w.PressHide();
        w.Game.Frames(2);
        ShownAndLeft(w, new GameHudMediator(true), w.Hud);
        w.Hud.Coins = 0;

        w.GameManager.CollectCoin(w.Player, 2);

        // A left mediator that still listened would add the coins again and give 4.
        Assert.Equal(2, w.Hud.Coins);
    }

    [Fact]
    public void A_catch_and_a_rescue_move_the_caught_counter_by_one_each()
    {
        using var w = RoundWorld.Start(Units);
        w.PressHide();
        w.Game.Frames(2);
        var row = w.Game.GameView.UnitsHolderHud!;
        ShownAndLeft(w, new UnitsHolderHudMediator(true), row);
        row.Count = 0;

        w.GameManager.Kill(w.Units[2]);
        w.GameManager.Kill(w.Units[3]);
        Assert.Equal(2, row.Count);
        w.GameManager.Rescue(w.Units[2]);

        // Two catches less one rescue. Double counting would already have shown 4 above.
        Assert.Equal(1, row.Count);
    }
}
