/*
 * Plays short rounds on a four-unit level and watches two texts on the caught counter's row: the
 * hint for a caged player and the legend of the first rounds. Each test starts a RoundWorld,
 * presses hide or seek, and lets two frames pass so the row is up before it is read. Catches and
 * rescues go straight through GameManager, with a frame run before the hint is read. The legend
 * also depends on a count kept in the preference store, which outlives a single mediator.
 */
using Game;
using Game.UI;
using Peekaloo.Tests.Rounds;

namespace Peekaloo.Tests.Hud;

/// <summary>The caught counter explains itself in the first rounds and tells a caged player — in a hide round, and nobody else — to wait for a friend.</summary>
public class CaughtHintTests
{
    /// <summary>
    /// The order matters, since tests pick units by index: 0 is the seeker, 1 the player's hider, 2
    /// and 3 the friends who can still come to the rescue.
    /// </summary>
    const string Units = """{ "position": [-8, 8], "heading": 135, "isSeeker": true }, { "position": [2, -3], "isPlayer": true }, { "position": [8, 6], "isEnemyVictim": true }, { "position": [8, -6], "isEnemyVictim": true }""";

    static UnitsHolderHud Row(RoundWorld w) => w.Game.GameView.UnitsHolderHud!;

    [Fact]
    public void A_caged_player_is_told_to_wait_while_a_friend_is_free_and_not_once_none_is()
    {
        using var w = RoundWorld.Start(Units);
        w.PressHide();
        w.Game.Frames(2);
        Assert.False(Row(w).CagedHint.SceneObject.ActiveSelf);

        w.GameManager.Kill(w.Units[2]);
        w.Game.Frames(1);
        Assert.False(Row(w).CagedHint.SceneObject.ActiveSelf, "a friend's capture is no hint for the player");
        // Unit 3 is still free at this point, so there is a friend worth waiting for.
        w.GameManager.Kill(w.Player);
        w.Game.Frames(1);
        Assert.True(Row(w).CagedHint.SceneObject.ActiveSelf);
        Assert.Equal(UnitsHolderHudBuilder.CagedHintText, Row(w).CagedHint.Text);

        // This takes the last free friend. The player is still caged, but the hint would now
        // promise a rescue nobody can bring.
        w.GameManager.Kill(w.Units[3]);
        w.Game.Frames(1);
        Assert.False(Row(w).CagedHint.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_legend_shows_in_the_first_rounds_only_and_fades_after_a_few_seconds()
    {
        using var w = RoundWorld.Start(Units);
        var store = w.Game.Preferences;
        w.PressHide();
        w.Game.Frames(2);
        Assert.True(Row(w).Legend.SceneObject.ActiveSelf);
        Assert.Equal(UnitsHolderHudBuilder.HideLegendText, Row(w).Legend.Text);
        Assert.Equal(1, store.GetInt(UnitsHolderHudMediator.LegendCountKey));
        // The extra half second carries the clock past the end of the legend's time, so the check
        // does not hang on the exact frame.
        w.Seconds(UnitsHolderHudMediator.LegendSeconds + 0.5f);
        Assert.False(Row(w).Legend.SceneObject.ActiveSelf);

        // Seen enough: the next round starts without it.
        store.SetInt(UnitsHolderHudMediator.LegendCountKey, UnitsHolderHudMediator.LegendRounds);
        // A second mediator attached to the same row stands in for the next round. It has to be
        // injected before Mediate, and after the count is stored, so that it starts with the limit
        // already reached.
        var mediator = new UnitsHolderHudMediator(true);
        w.Game.Context.Get<Injection.Injector>().Inject(mediator);
        mediator.Mediate(Row(w));
        w.Game.Frames(1);
        Assert.False(Row(w).Legend.SceneObject.ActiveSelf);
        mediator.Unmediate();
    }

    [Fact]
    public void A_rescued_player_no_longer_sees_the_hint_and_the_counter_goes_back_down()
    {
        using var w = RoundWorld.Start(Units);
        w.PressHide();
        w.Game.Frames(2);
        w.GameManager.Kill(w.Player);
        w.Game.Frames(1);
        Assert.True(Row(w).CagedHint.SceneObject.ActiveSelf);
        Assert.Equal(1, Row(w).Count);

        w.GameManager.Rescue(w.Player);
        w.Game.Frames(1);

        Assert.False(Row(w).CagedHint.SceneObject.ActiveSelf);
        Assert.Equal(0, Row(w).Count);
    }

    [Fact]
    public void In_a_seek_round_catches_never_bring_up_the_hint_and_the_legend_speaks_of_seeking()
    {
        using var w = RoundWorld.Start(Units);
        w.PressSeek();
        w.Game.Frames(2);
        Assert.Equal(UnitsHolderHudBuilder.SeekLegendText, Row(w).Legend.Text);

        // In a seek round the person at the controls is the seeker, so catching unit 1 counts as a
        // catch but cages nobody who needs the hint.
        w.GameManager.Kill(w.Units[1]);
        w.Game.Frames(1);

        Assert.False(Row(w).CagedHint.SceneObject.ActiveSelf);
        Assert.Equal(1, Row(w).Count);
    }

    [Fact]
    public void A_player_caught_after_every_friend_is_not_told_to_wait_for_one()
    {
        using var w = RoundWorld.Start(Units);
        w.PressHide();
        w.Game.Frames(2);
        // Both friends go first and no frame runs between the catches, so the row is judged only
        // on the final state: three caught, nobody free.
        w.GameManager.Kill(w.Units[2]);
        w.GameManager.Kill(w.Units[3]);
        w.GameManager.Kill(w.Player);
        w.Game.Frames(1);

        Assert.False(Row(w).CagedHint.SceneObject.ActiveSelf);
        Assert.Equal(3, Row(w).Count);
    }
}
