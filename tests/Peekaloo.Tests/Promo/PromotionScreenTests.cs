/*
 * Plays through the popup, the exit dialog and the menu promotion as a player would, with a
 * catalogue filled by hand and a recording launcher in place of a browser. Each test builds its
 * screen under a new canvas, starts it by activating the object or starting its sequence, and runs
 * time forward until the animation is over. Results are read from the rows, the panel's scale and
 * the list of opened addresses.
 */
using Peekaloo.Engine;
using Peekaloo.Engine.UI;
using Utils.MoreGames;

namespace Peekaloo.Tests.Promo;

public sealed class PromotionScreenTests
{
    static void Fill(MoreGamesDataManager data, params (string name, string package)[] apps)
    {
        data.moreApps.Clear();
        foreach (var (name, package) in apps) data.moreApps.Add(new MoreAppsGameData { App_Name = name, Package_Name = package });
        // One empty slot per app keeps the array as long as the app list, with no icon loaded yet.
        data.appIcons = new Sprite?[apps.Length];
    }

    static (PromoWorld world, CatalogueServer server, MoreGamesDataManager data) World()
    {
        var server = new CatalogueServer(); // nothing served: the catalogue is filled by hand
        var world = new PromoWorld(server);
        var data = world.StartCatalogue();
        world.Ads.Host.Step();
        return (world, server, data);
    }

    [Fact]
    public void Opening_the_popup_twice_adds_no_second_set_of_rows_and_rows_open_store_pages()
    {
        var (w, server, data) = World();
        using var _ = server;
        using var __ = w;
        Fill(data, ("Alpha", "com.maker.alpha"), ("Bravo", "com.maker.bravo"));
        var canvas = UiBuild.Canvas("Canvas");
        var popup = MoreGamesPopupBuilder.Build(canvas.Transform);

        popup.SceneObject.SetActive(true);
        w.Ads.Run(1.5f);
        popup.Close();
        w.Ads.Run(1f);
        // Closing leaves this popup's object active, so it has to be switched off and on again to
        // trigger a second opening.
        popup.SceneObject.SetActive(false);
        popup.SceneObject.SetActive(true);
        w.Ads.Run(1.5f);

        var rows = new List<MoreAppsData>();
        popup.portraitContent!.SceneObject.GetComponentsInChildren(rows);
        Assert.Equal(["Alpha", "Bravo"], rows.Select(r => r.appName!.Text));
        // The first child is the part that is scaled; full size here shows that the second opening
        // undid the shrinking of the close.
        Assert.Equal(System.Numerics.Vector3.One, popup.Transform.GetChild(0).LocalScale);

        rows[1].OnClickDetails();
        Assert.Equal([Admanager.StoreUrlPrefix + "com.maker.bravo"], w.Opened);
    }

    [Fact]
    public void Open_during_the_closing_pop_is_ignored()
    {
        var (w, server, data) = World();
        using var _ = server;
        using var __ = w;
        var popup = MoreGamesPopupBuilder.Build(UiBuild.Canvas("Canvas").Transform);
        popup.SceneObject.SetActive(true);
        w.Ads.Run(1.5f);

        popup.Close();
        // A tenth of a second leaves the closing pop unfinished, so Open is called in the middle
        // of it; the panel must still end at scale zero.
        w.Ads.Run(0.1f);
        popup.Open();
        w.Ads.Run(1f);

        Assert.Equal(System.Numerics.Vector3.Zero, popup.Transform.GetChild(0).LocalScale);
        Assert.False(popup.IsCall);
    }

    /// <summary>
    /// After the close has run out, the exit dialog's object is inactive while the plain popup's
    /// stays active. The manager's object must stay active in both cases, since other screens read
    /// its catalogue.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_switches_off_only_the_exit_dialog_on_API_1(bool exitDialog)
    {
        var (w, server, _) = World();
        using var __ = server;
        using var ___ = w;
        var canvas = UiBuild.Canvas("Canvas");
        var popup = exitDialog ? MoreGamesPopupBuilder.BuildExitDialog(canvas.Transform) : MoreGamesPopupBuilder.Build(canvas.Transform);
        popup.SceneObject.SetActive(true);
        w.Ads.Run(1.5f);

        popup.Close();
        w.Ads.Run(1f);

        Assert.Equal(!exitDialog, popup.SceneObject.ActiveSelf);
        Assert.True(MoreGamesDataManager.Instance!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void With_one_app_the_menu_promotion_always_picks_it_and_opens_its_page()
    {
        var (w, server, data) = World();
        using var _ = server;
        using var __ = w;
        Fill(data, ("Alpha", "com.maker.alpha"));
        var random = MoreGamesRandomBuilder.Build(UiBuild.Canvas("Canvas").Transform);

        // With a single app the index can only be 0. The placeholder returns at the start of each
        // round and gives way to the app's icon, which is null here, once the sequence ends.
        for (int i = 0; i < 3; i++)
        {
            random.StartSequence(nameof(MoreGamesRandom.SetupApp));
            Assert.Same(random.whiteBox, random.gameIcon!.Sprite);
            w.Ads.Run(2.2f);
            Assert.Equal(0, random.index);
            Assert.Equal("Alpha", random.gameText!.Text);
            Assert.Null(random.gameIcon.Sprite); // no icon loaded yet
        }
        random.OpenUrl();
        Assert.Equal([Admanager.StoreUrlPrefix + "com.maker.alpha"], w.Opened);
    }

    [Fact]
    public void An_empty_catalogue_keeps_the_placeholder_and_the_store_button_does_nothing()
    {
        var (w, server, _) = World();
        using var __ = server;
        using var ___ = w;
        var random = MoreGamesRandomBuilder.Build(UiBuild.Canvas("Canvas").Transform);
        random.StartSequence(nameof(MoreGamesRandom.SetupApp));
        // The run is longer than a normal pick takes, so the placeholder is still there because
        // there was nothing to pick, not because the sequence was unfinished.
        w.Ads.Run(2.5f);
        random.OpenUrl();

        Assert.Same(random.whiteBox, random.gameIcon!.Sprite);
        Assert.Empty(w.Opened);
    }

    /// <summary>
    /// Letters, digits, dots and underscores pass, while a slash, an ampersand, a colon or an empty
    /// id is refused.
    /// </summary>
    [Theory]
    [InlineData("com.maker.app", true)]
    [InlineData("com.maker_app.v2", true)]
    [InlineData("com.maker/../evil", false)]
    [InlineData("com.maker&x=1", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    public void Only_plain_package_ids_make_a_store_address(string package, bool accepted)
    {
        var (w, server, _) = World();
        using var __ = server;
        using var ___ = w;
        Assert.Equal(accepted, StoreLink.Open(w.Engine, package));
        // Counting the launches shows that a refused id opens nothing, beyond the false that Open
        // returns.
        Assert.Equal(accepted ? 1 : 0, w.Opened.Count);
    }
}
