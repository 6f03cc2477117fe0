/*
 * Checks that the menu promotion and the popup show the icon that belongs to each app. World fills
 * the manager's app list and icon array by hand, in the same order, since both are matched by
 * index. The tests then start the promotion's sequence or activate the popup, run the ads world
 * long enough for it to finish, and compare what is shown with those lists.
 */
using Peekaloo.Engine;
using Peekaloo.Engine.UI;
using Utils.MoreGames;

namespace Peekaloo.Tests.Promo;

public sealed class PromotionPickTests
{
    static readonly ImageData Pixel = new(1, 1, [10, 20, 30, 255]);

    static (PromoWorld world, CatalogueServer server, MoreGamesDataManager data) World(params string[] names)
    {
        var server = new CatalogueServer(); // nothing served: the catalogue is filled by hand
        var world = new PromoWorld(server);
        var data = world.StartCatalogue();
        // One frame runs before the lists are filled, so the manager's work in that frame comes
        // before the hand-made entries.
        world.Ads.Host.Step();
        data.moreApps.Clear();
        foreach (var name in names) data.moreApps.Add(new MoreAppsGameData { App_Name = name, Package_Name = "com.maker." + name.ToLowerInvariant() });
        data.appIcons = names.Select(n => (Sprite?)IconCache.ToSprite(Pixel, n)).ToArray();
        return (world, server, data);
    }

    [Fact]
    public void The_menu_promotion_picks_every_app_in_time_and_shows_the_icon_and_page_of_the_one_picked()
    {
        var (w, server, data) = World("Alpha", "Bravo", "Charlie");
        // Using variables are disposed in reverse order, so the world goes before the server it
        // talks to.
        using var _ = server;
        using var __ = w;
        var random = MoreGamesRandomBuilder.Build(UiBuild.Canvas("Canvas").Transform);
        var picked = new HashSet<string>();

        // The pick is random, so the loop stops once all three apps were seen. If picks are even
        // and independent, 40 rounds miss one of them about three times in ten million.
        for (int i = 0; i < 40 && picked.Count < 3; i++)
        {
            random.StartSequence(nameof(MoreGamesRandom.SetupApp));
            Assert.True(random.loading!.ActiveSelf);
            w.Ads.Run(2.2f);
            Assert.False(random.loading.ActiveSelf);
            var app = data.moreApps[random.index];
            Assert.Equal(app.App_Name, random.gameText!.Text);
            Assert.Same(data.appIcons[random.index], random.gameIcon!.Sprite);
            picked.Add(app.App_Name);
        }
        Assert.Equal(3, picked.Count);

        random.OpenUrl();
        Assert.Equal([Admanager.StoreUrlPrefix + data.moreApps[random.index].Package_Name], w.Opened);
    }

    [Fact]
    public void The_opened_popup_hides_its_loader_and_shows_each_row_with_its_own_icon()
    {
        var (w, server, data) = World("Alpha", "Bravo");
        using var _ = server;
        using var __ = w;
        var popup = MoreGamesPopupBuilder.Build(UiBuild.Canvas("Canvas").Transform);

        popup.SceneObject.SetActive(true);
        Assert.True(popup.Loader!.ActiveSelf);
        w.Ads.Run(1.5f);

        Assert.False(popup.Loader.ActiveSelf);
        var rows = new List<MoreAppsData>();
        popup.portraitContent!.SceneObject.GetComponentsInChildren(rows);
        // Sprites are compared by position, so two swapped icons would fail even though both are
        // shown.
        Assert.Equal([data.appIcons[0], data.appIcons[1]], rows.Select(r => r.appIcon!.Sprite));
    }
}
