/*
 * Opens the hider shop from the menu with a chosen balance and checks what the player is told
 * after a press: the toast, the wobble of the card and the wording on it. Both tests start through
 * the same opener, click a card's button, let a few frames pass and then search the labels of the
 * running game for the toast text.
 */
using Game;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;
using Peekaloo.Tests.Fixtures;

namespace Peekaloo.Tests.Meta;

/// <summary>Every press in a shop is answered: a price too high says so, a purchase says so, owned skins read as owned.</summary>
public class ShopFeedbackTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose it. The frames after the click let the
    /// shop come up before its cards are looked up.
    /// </summary>
    static (GameFixture game, Characters[] entries) OpenHiders(int coins)
    {
        var game = EndScreen.Start(coinsSaved: coins);
        GameFixture.Click(game.GameView.MenuHud!.charShopBtn);
        game.Frames(2);
        return (game, game.Engine.FindFirst<SelectCharacterUI>()!.charList);
    }

    /// <summary>
    /// Searches the whole scene for a visible label with exactly this text, so a toast that exists
    /// but is hidden does not count.
    /// </summary>
    static bool ToastSays(GameFixture game, string text)
    {
        var labels = new List<UiText>();
        game.Engine.FindAll(labels);
        foreach (var label in labels)
            if (label.Text == text && label.SceneObject.ActiveInHierarchy) return true;
        return false;
    }

    /// <summary>
    /// Lists the longer labels for the failure message, marking hidden ones "(off)", so a missing
    /// toast can be told from one with other wording.
    /// </summary>
    static string Texts(GameFixture game)
    {
        var labels = new List<UiText>();
        game.Engine.FindAll(labels, includeInactive: true);
        return string.Join(" | ", labels.Where(l => l.Text.Length > 8).Select(l => l.Text + (l.SceneObject.ActiveInHierarchy ? "" : "(off)")));
    }

    [Fact]
    public void A_price_the_player_cannot_pay_answers_a_press_with_a_toast_and_a_wobble_and_the_free_skin_reads_as_worn()
    {
        var (game, entries) = OpenHiders(coins: 0);
        using var _ = game;
        var entry = entries[1];
        Assert.False(entry.buyBtn.Interactable);
        // The buy button takes no presses at this balance; this second button is there to receive
        // them and give the refusal.
        Assert.True(entry.refuseBtn!.SceneObject.ActiveInHierarchy);

        GameFixture.Click(entry.refuseBtn);
        game.Frames(2);
        Assert.True(ToastSays(game, SkinShopPanel.NotEnoughText));
        // Two frames after the press the wobble is still running, so the scale is caught away from
        // its resting value of 1.
        Assert.NotEqual(1f, entry.Transform.LocalScale.X);
        Assert.Equal(0, game.Preferences.GetInt("Coins"));
        Assert.Equal(Characters.WearingText, entries[0].requireCoinTxt.Text);
        Assert.False(entries[0].coinIcon!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_purchase_says_so_and_the_card_reads_owned_then_wearing_once_selected()
    {
        var (game, entries) = OpenHiders(coins: 5000);
        using var _ = game;
        var entry = entries[2];
        Assert.False(entry.refuseBtn!.SceneObject.ActiveSelf);

        GameFixture.Click(entry.buyBtn);
        game.Frames(2);
        Assert.Equal(5000 - entry.requireCoin, game.Preferences.GetInt("Coins"));
        Assert.True(ToastSays(game, SkinShopPanel.PurchasedText), "no toast: " + Texts(game));
        Assert.False(game.GameView.endGameScene!.previewTxt.ActiveSelf);
        Assert.Equal(Characters.OwnedText, entry.statusTxt!.Text);
        Assert.True(entry.statusTxt.SceneObject.ActiveInHierarchy);

        GameFixture.Click(entry.selectButton);
        game.Frames(1);
        Assert.Equal(Characters.WearingText, entry.statusTxt.Text);
        // The free skin shows its state in the price label, unlike the bought one, which uses its
        // status label.
        Assert.Equal(Characters.OwnedText, entries[0].requireCoinTxt.Text);
    }
}
