/*
 * Plays the end screen twice in one game, first with one outcome and then with the other, and
 * checks that the second showing starts with both panels, the coin details and the HUD's round
 * counter hidden, since it looks before the panel delay has run.
 */
using Peekaloo.Tests.Fixtures;

namespace Peekaloo.Tests.Meta;

public sealed class EndScreenAgainTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_later_end_screen_starts_bare_without_the_last_rounds_panel_or_the_round_counter(bool firstWon)
    {
        using var game = EndScreen.Start();
        var end = game.GameView.EndGameHud!;
        var first = EndScreen.Show(game, firstWon, roundCoins: 5);
        EndScreen.WaitForPanels(game);
        Assert.True((firstWon ? end.winUI : end.looseUI).ActiveSelf);
        EndScreen.Decline(game, firstWon);
        first.Unmediate();
        // A win leads on to the menu of level 3, a loss back to level 2.
        game.RunUntilMenu(firstWon ? 3 : 2);
        game.GameView.GameHud!.labelCoinUI.SetActive(true); // as a round shows it

        EndScreen.Show(game, !firstWon, roundCoins: 2);

        Assert.True(end.SceneObject.ActiveSelf);
        Assert.False(end.winUI.ActiveSelf);
        Assert.False(end.looseUI.ActiveSelf);
        Assert.False(end.coinDetails.ActiveSelf);
        Assert.False(game.GameView.GameHud!.labelCoinUI.ActiveSelf);
    }
}
