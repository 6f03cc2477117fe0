/*
 * Checks that buying a skin in either shop puts it on the stage's stand, even when another skin is
 * being previewed there. The same steps run for hiders and seekers; only the button, the list and
 * the unit read from the stage differ.
 */
using Game;
using Peekaloo.Engine;
using Peekaloo.Tests.Fixtures;

namespace Peekaloo.Tests.Meta;

public sealed class BoughtSkinStandTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Buying_a_skin_puts_it_on_the_stand_and_takes_the_buy_to_wear_notice_away(bool hiders)
    {
        using var game = EndScreen.Start(coinsSaved: 5000);
        var menu = game.GameView.MenuHud!;
        GameFixture.Click(hiders ? menu.charShopBtn : menu.seekerShopBtn);
        game.Frames(2);
        var entries = hiders ? game.Engine.FindFirst<SelectCharacterUI>()!.charList : game.Engine.FindFirst<SelectSeekerUI>()!.seekerList;
        var stage = game.GameView.endGameScene!;
        string? OnStand() => hiders
            ? stage.Hider.GetComponent<UnitView>()!.currentHider?.Name
            : stage.Seeker.GetComponent<UnitView>()!.currentSeeker?.Name;

        // Previews the fourth entry and then the fifth, so the stand shows a different skin when
        // the fourth is bought and has to change back.
        GameFixture.Click(entries[3].selectButton);
        game.Frames(1);
        string? third = OnStand();
        GameFixture.Click(entries[4].selectButton);
        game.Frames(1);
        Assert.NotEqual(third, OnStand());
        Assert.True(stage.previewTxt.ActiveSelf);

        GameFixture.Click(entries[3].buyBtn);
        game.Frames(1);

        Assert.Equal(third, OnStand());
        Assert.False(stage.previewTxt.ActiveSelf);
    }
}
