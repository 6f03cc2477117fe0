/*
 * Fills a promoted-app catalogue with no app or one, builds a slot with a card inside a holder,
 * and runs the card's setup sequence. The reveal is read twice, early and late, to see whether the
 * holder has grown from nothing.
 */
using Game.UI;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;
using Peekaloo.Tests.Promo;
using Utils.MoreGames;

namespace Peekaloo.Tests.Hud;

/// <summary>The menu's promoted-app slot is hidden while the catalogue has nothing to show.</summary>
public class PromotedAppRevealTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_slot_shows_only_once_an_app_was_chosen(int apps)
    {
        using var server = new CatalogueServer();
        using var w = new PromoWorld(server);
        var data = w.StartCatalogue();
        w.Ads.Host.Step();
        data.moreApps.Clear();
        for (int i = 0; i < apps; i++) data.moreApps.Add(new MoreAppsGameData { App_Name = "Alpha", Package_Name = "com.maker.alpha" });
        // Sized to match the app list, with every icon still null.
        data.appIcons = new Sprite?[apps];

        var slot = UiBuild.Rect(UiBuild.Canvas("Canvas").Transform, "Slot", UiAnchor.Centre, System.Numerics.Vector2.Zero, new(240f, 300f));
        var holder = UiBuild.Stretched(slot.Transform, "Holder");
        var card = MoreGamesRandomBuilder.Build(holder.Transform);
        var reveal = slot.SceneObject.AddComponent<PromotedAppReveal>();
        reveal.Card = card;
        reveal.Holder = holder.Transform;
        card.StartSequence(nameof(MoreGamesRandom.SetupApp));
        w.Ads.Run(0.5f);
        // Half a second in, the slot is hidden in both cases, even with an app in the list.
        Assert.False(reveal.Shown);
        Assert.Equal(0f, holder.Transform.LocalScale.X);

        // Three seconds in total is enough for the choice and most of the growth; with an empty
        // list the scale must still be small.
        w.Ads.Run(2.5f);
        Assert.Equal(apps > 0, reveal.Shown);
        Assert.Equal(apps > 0, holder.Transform.LocalScale.X > 0.5f);
    }
}
