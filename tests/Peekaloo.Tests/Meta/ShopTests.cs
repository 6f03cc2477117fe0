/*
 * Runs the hider and seeker shops inside a started game and checks buying, selecting and
 * previewing skins. A helper opens the chosen shop and maps it to its preference keys, cards,
 * level unit and stand model, so most tests are written once and run for both. Each test then
 * clicks cards or edits the stored coins, and compares the saved keys with what is worn in the
 * level and shown on the stand. Bought skins and the selected skin are saved under separate keys.
 */
using Game;
using Game.States;
using Peekaloo.Engine;
using Peekaloo.Tests.Fixtures;

namespace Peekaloo.Tests.Meta;

public sealed class ShopTests
{
    /// <summary>What differs between the two shops, so each test runs for both.</summary>
    public enum Shop { Hiders, Seekers }

    /// <summary>
    /// Owns the game it starts, so disposing it ends the game. The properties look things up afresh
    /// on each read, which matters for skins: selecting one replaces the copy, and a reference
    /// taken earlier still points at the old one.
    /// </summary>
    sealed class Open : IDisposable
    {
        public readonly GameFixture Game;
        public readonly Shop Shop;

        public Open(Shop shop, int coins)
        {
            // Set before the press, which reads it to pick the menu button.
            Shop = shop;
            Game = EndScreen.Start(coinsSaved: coins);
            Press();
            Game.Frames(2);
        }

        /// <summary>
        /// Followed by the skin's index this is the key of a bought skin, such as Char2 or Seeker2,
        /// holding 1 once bought.
        /// </summary>
        public string Prefix => Shop == Shop.Hiders ? "Char" : "Seeker";
        public string IndexKey => Shop == Shop.Hiders ? "CharIndex" : "SeekerIndex";
        EndGameScene Stage => Game.GameView.endGameScene!;
        public SceneObject PreviewText => Stage.previewTxt;

        public Characters[] Entries => Shop == Shop.Hiders
            ? Game.Engine.FindFirst<SelectCharacterUI>()!.charList
            : Game.Engine.FindFirst<SelectSeekerUI>()!.seekerList;

        /// <summary>The level unit that wears this shop's skin, and the skin copy it wears now.</summary>
        public SceneObject? WornSkin => Shop == Shop.Hiders ? Game.LevelView.Units[1].currentHider : Game.LevelView.Units[0].currentSeeker;

        /// <summary>The skin copy on the stand's model of this shop.</summary>
        public SceneObject? PreviewSkin => Shop == Shop.Hiders
            ? Stage.Hider.GetComponent<UnitView>()!.currentHider
            : Stage.Seeker.GetComponent<UnitView>()!.currentSeeker;

        public void Press()
        {
            var menu = Game.GameView.MenuHud!;
            GameFixture.Click(Shop == Shop.Hiders ? menu.charShopBtn : menu.seekerShopBtn);
        }

        public void Back() => GameFixture.Click(Game.GameView.MenuHud!.BackShopBtn);

        /// <summary>
        /// Index of the first card whose marker is on, or -1 when none is, so a missing marker
        /// fails a comparison with 0.
        /// </summary>
        public int SelectedMarker => Array.FindIndex(Entries, e => e.selectImage.SceneObject.ActiveSelf);

        public void Dispose() => Game.Dispose();
    }

    [Theory]
    [InlineData(Shop.Hiders)]
    [InlineData(Shop.Seekers)]
    public void A_balance_equal_to_the_price_is_not_enough_and_one_coin_more_is(Shop shop)
    {
        using var s = new Open(shop, coins: 0);
        var entry = s.Entries[1];
        Assert.True(entry.requireCoin > 0);

        // Writes the balance straight to the store; the card picks it up on the next frame. At a
        // price of 100, a balance of 100 keeps the button off and 101 turns it on.
        s.Game.Preferences.SetInt("Coins", entry.requireCoin);
        s.Game.Frames(1);
        Assert.False(entry.buyBtn.Interactable);

        s.Game.Preferences.SetInt("Coins", entry.requireCoin + 1);
        s.Game.Frames(1);
        Assert.True(entry.buyBtn.Interactable);
        Assert.Equal(entry.requireCoin.ToString(), entry.requireCoinTxt.Text);
    }

    [Theory]
    [InlineData(Shop.Hiders)]
    [InlineData(Shop.Seekers)]
    public void Buying_takes_the_price_off_the_total_and_unlocks_the_skin_for_good(Shop shop)
    {
        using var s = new Open(shop, coins: 1000);
        var hud = s.Game.GameView.GameHud!;
        var entry = s.Entries[2];
        int price = entry.requireCoin;

        GameFixture.Click(entry.buyBtn);

        // The new balance has to agree in three places: the HUD's number, its label and the saved
        // value.
        Assert.Equal(1000 - price, hud.totalCoin);
        Assert.Equal((1000 - price).ToString(), hud.totalCoinTxt.Text);
        Assert.Equal(1000 - price, s.Game.Preferences.GetInt("Coins"));
        Assert.Equal(1, s.Game.Preferences.GetInt(s.Prefix + "2"));
        Assert.False(entry.buyBtn.SceneObject.ActiveSelf);
        // Bought is not selected: the saved choice waits for the select button.
        Assert.Equal(0, s.Game.Preferences.GetInt(s.IndexKey));

        // Closing and reopening shows that the card's bought state is kept, while the unbought
        // skin 1 still has its buy button.
        s.Back();
        s.Press();
        s.Game.Frames(1);
        Assert.False(entry.buyBtn.SceneObject.ActiveSelf);
        Assert.True(s.Entries[1].buyBtn.SceneObject.ActiveSelf);
        // Skin 0 was never bought either: its buy button stays, though it is worn free.
        Assert.True(s.Entries[0].buyBtn.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(Shop.Hiders)]
    [InlineData(Shop.Seekers)]
    public void A_locked_skin_only_shows_on_the_stand_with_the_preview_notice(Shop shop)
    {
        using var s = new Open(shop, coins: 0);
        // Kept from before the click so that the worn skin can be compared by reference: it must
        // be the very same copy, not a new one of the same design.
        var worn = s.WornSkin;
        Assert.NotNull(worn);
        Assert.False(s.PreviewText.ActiveSelf);

        GameFixture.Click(s.Entries[3].selectButton);
        s.Game.Frames(1);

        Assert.Equal(0, s.Game.Preferences.GetInt(s.IndexKey));
        Assert.Equal(0, s.SelectedMarker);
        Assert.Same(worn, s.WornSkin);
        Assert.True(worn.Exists());
        // Only the start of the name is compared, so the copy may carry more after the design's
        // name.
        Assert.StartsWith(SkinName(shop, 3), s.PreviewSkin!.Name);
        Assert.True(s.PreviewText.ActiveSelf);
        // Nothing else of the other shop changed.
        Assert.False(s.Game.Preferences.HasKey((shop == Shop.Hiders ? "Seeker" : "Char") + "3"));
        // A key that was never stored also reads as 0 here, so this holds whether or not the other
        // shop has saved a choice.
        Assert.Equal(0, s.Game.Preferences.GetInt(shop == Shop.Hiders ? "SeekerIndex" : "CharIndex"));
    }

    [Theory]
    [InlineData(Shop.Hiders)]
    [InlineData(Shop.Seekers)]
    public void An_unlocked_skin_is_worn_at_once_and_skin_0_always_selects(Shop shop)
    {
        using var s = new Open(shop, coins: 0);
        // Unlocks skin 1 by writing the key that a purchase would leave, so no coins are needed.
        s.Game.Preferences.SetInt(s.Prefix + "1", 1);
        GameFixture.Click(s.Entries[4].selectButton); // a locked one first: the notice comes up
        var before = s.WornSkin;

        GameFixture.Click(s.Entries[1].selectButton);
        Assert.Equal(1, s.Game.Preferences.GetInt(s.IndexKey));
        Assert.Equal(1, s.SelectedMarker);
        // Compared right after the click with no frame run between, which is what "at once" means
        // here.
        Assert.NotSame(before, s.WornSkin);
        Assert.StartsWith(SkinName(shop, 1), s.WornSkin!.Name);
        Assert.False(s.PreviewText.ActiveSelf);

        Assert.False(s.Game.Preferences.HasKey(s.Prefix + "0"));
        // Selecting a locked skin again puts it on the stand, so the choice of skin 0 afterwards
        // is a real change and has a notice to clear.
        GameFixture.Click(s.Entries[4].selectButton);
        GameFixture.Click(s.Entries[0].selectButton);
        Assert.Equal(0, s.Game.Preferences.GetInt(s.IndexKey));
        Assert.Equal(0, s.SelectedMarker);
        Assert.StartsWith(SkinName(shop, 0), s.WornSkin!.Name);
        Assert.False(s.PreviewText.ActiveSelf);
    }

    [Fact]
    public void The_stand_shows_the_saved_skin_and_turns_it_while_the_shop_is_open()
    {
        using var s = new Open(Shop.Hiders, coins: 0);
        var stage = s.Game.GameView.endGameScene!;
        Assert.True(stage.shopUI.ActiveSelf);
        // The stand has its own camera, which is the main one while the shop is open and must give
        // that role up on leaving.
        Assert.Same(stage.StageCamera, Camera.Main);
        Assert.StartsWith(SkinName(Shop.Hiders, 0), s.PreviewSkin!.Name);
        float heading = stage.Hider.Transform.EulerAngles.Y;
        s.Game.Seconds(1f);
        // The last argument is a precision of one decimal place, so the turn must be large enough
        // to show after rounding.
        Assert.NotEqual(heading, stage.Hider.Transform.EulerAngles.Y, 1);

        s.Back();
        Assert.False(stage.shopUI.ActiveSelf);
        Assert.NotSame(stage.StageCamera, Camera.Main);
        Assert.IsType<GameMenuState>(s.Game.State);
    }

    /// <summary>
    /// The position in the design list is the same number used for the cards and the preference
    /// keys.
    /// </summary>
    static string SkinName(Shop shop, int index) =>
        (shop == Shop.Hiders ? Game.Content.Skins.SkinCatalog.HiderDesigns : Game.Content.Skins.SkinCatalog.SeekerDesigns)[index].Name;
}
