/*
 * Plays the end screen, the menu and the character shop in a headless game and compares the
 * balance in memory with what the preference file holds. OnDisk opens a second store on that file,
 * so a value the game has set but not yet written would show as a difference. The arithmetic
 * behind the balance, CoinBalance.Add, is also checked by itself at its limits.
 */
using Game;
using Game.Config;
using Peekaloo.Engine;
using Peekaloo.Engine.Services;
using Peekaloo.Tests.Fixtures;
using Peekaloo.Tests.Meta;

namespace Peekaloo.Tests.Config;

/// <summary>
/// Coins never wrap and never go below 0, and what the player earns, buys or picks is in the file
/// on disk in the frame it happens: a crash or a power cut a moment later loses none of it.
/// </summary>
public sealed class ProgressSavingTests
{
    /// <summary>
    /// The amount is a long, so it may be far larger than any balance, and the sum is clamped only
    /// at the end. A negative balance is raised to 0 before adding: -40 and 25 give 25, whereas
    /// adding first would give -15 and then 0.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 15)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue - 5, (long)int.MaxValue * 3, int.MaxValue)]
    [InlineData(5, -10, 0)]
    [InlineData(-40, 25, 25)]      // a broken negative balance counts as 0
    [InlineData(0, long.MinValue, 0)]
    public void Balances_saturate_between_0_and_the_largest_saved_number(int balance, long amount, int expected) =>
        Assert.Equal(expected, CoinBalance.Add(balance, amount));

    /// <summary>The preference file as a fresh start would read it now.</summary>
    static PreferenceStore OnDisk(GameFixture game) =>
        new(Path.Combine(game.DataDir, PlatformServices.PreferencesFileName));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_round_near_the_top_of_the_balance_saves_the_largest_balance_not_a_negative_one(bool claimMultiplied)
    {
        // The balance starts 5 below the largest int and the round earns 100, so both the plain
        // and the multiplied payout would overflow.
        using var game = EndScreen.Start(platformArgs: EndScreen.WatchedAds, coinsSaved: int.MaxValue - 5);
        game.RunUntilMenu(GameModel.FirstLevel);
        EndScreen.Show(game, isWin: true, roundCoins: 100);
        EndScreen.WaitForPanels(game);

        if (claimMultiplied)
        {
            EndScreen.Claim(game, isWin: true);
            // The claim is paid only after the video, and leaving the end screen is the sign that
            // it has been. Either state is accepted, and the wait gives up after 2000 frames.
            game.RunUntil(() => game.State is Game.States.GameUnloadState or Game.States.GameLoadState, "the video to pay out", 2000);
        }
        else EndScreen.Decline(game, isWin: true);
        game.Frames(1);

        Assert.Equal(int.MaxValue, game.GameView.GameHud!.totalCoin);
        Assert.Equal(int.MaxValue, OnDisk(game).GetInt("Coins"));
    }

    [Fact]
    public void A_negative_saved_balance_reads_as_0_and_is_repaired_on_disk()
    {
        using var game = EndScreen.Start(coinsSaved: -250);
        game.RunUntilMenu(GameModel.FirstLevel);
        game.Frames(2);

        Assert.Equal(0, SaveManager.Of(game.Engine)!.GetCoin());
        Assert.Equal(0, game.GameView.GameHud!.totalCoin);
        // The default of -1 tells a stored 0 from a missing key, which would otherwise read the
        // same.
        Assert.Equal(0, OnDisk(game).GetInt("Coins", -1));
        // The setter clamps as well, so a negative balance cannot get into the store this way.
        SaveManager.Of(game.Engine)!.SetCoin(-3);
        Assert.Equal(0, game.Preferences.GetInt("Coins", -1));
    }

    [Fact]
    public void A_purchase_and_a_skin_choice_are_on_disk_before_the_game_quits()
    {
        using var game = EndScreen.Start(coinsSaved: 1000);
        game.RunUntilMenu(GameModel.FirstLevel);
        GameFixture.Click(game.GameView.MenuHud!.charShopBtn);
        game.Frames(2);
        var entries = game.Engine.FindFirst<SelectCharacterUI>()!.charList;
        int price = entries[2].requireCoin;

        // One frame after the click both halves of the purchase must be in the file: the lower
        // balance and the mark that character 2 is owned. With either one missing, the player
        // would lose coins or get the character for nothing.
        GameFixture.Click(entries[2].buyBtn);
        game.Frames(1);
        var afterPurchase = OnDisk(game);
        Assert.Equal((1000 - price, 1), (afterPurchase.GetInt("Coins"), afterPurchase.GetInt("Char2")));

        // The same index runs through all three places: entry 2 in the list, the key Char2 and the
        // value 2 in CharIndex.
        GameFixture.Click(entries[2].selectButton);
        game.Frames(1);
        Assert.Equal(2, OnDisk(game).GetInt("CharIndex"));
    }

    [Fact]
    public void Two_games_in_one_process_each_have_their_own_save_manager()
    {
        using var first = EndScreen.Start(coinsSaved: 11);
        first.RunUntilMenu(GameModel.FirstLevel);
        // The first game is still running here, so a manager shared across the process would give
        // both games the same balance. SaveManager.Of finds the one that belongs to the given
        // engine.
        using var second = EndScreen.Start(coinsSaved: 22);
        second.RunUntilMenu(GameModel.FirstLevel);

        Assert.NotSame(SaveManager.Of(first.Engine), SaveManager.Of(second.Engine));
        Assert.Equal(11, SaveManager.Of(first.Engine)!.GetCoin());
        Assert.Equal(22, SaveManager.Of(second.Engine)!.GetCoin());
    }
}
