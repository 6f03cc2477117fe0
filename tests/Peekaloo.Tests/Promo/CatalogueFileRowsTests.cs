using Peekaloo.Engine;
using Peekaloo.Engine.UI;
using Utils.MoreGames;

namespace Peekaloo.Tests.Promo;

public sealed class CatalogueFileRowsTests
{
    [Fact]
    public void The_first_setup_writes_the_catalogue_file_and_a_later_one_builds_its_rows_from_it()
    {
        using var server = new CatalogueServer(); // nothing served: the catalogue is filled by hand
        using var w = new PromoWorld(server);
        var data = w.StartCatalogue();
        w.Ads.Host.Step();
        data.moreApps.Add(new MoreAppsGameData { App_Name = "Alpha", Package_Name = "com.maker.alpha" });
        data.appIcons = new Sprite?[1];

        var first = MoreGamesPopupBuilder.Build(UiBuild.Canvas("Canvas").Transform);
        first.SetupGames();
        var file = Path.Combine(w.DataFolder, MoreGames.CatalogueFileName);
        Assert.True(File.Exists(file));
        Assert.Equal(["Alpha"], Rows(first));

        // The file, not the live list, feeds the next popup.
        File.WriteAllText(file, MoreGames.CatalogueText([new MoreAppsGameData { App_Name = "Bravo", Package_Name = "com.maker.bravo" }]));
        var second = MoreGamesPopupBuilder.Build(UiBuild.Canvas("Canvas 2").Transform);
        second.SetupGames();
        Assert.Equal(["Bravo"], Rows(second));
    }

    // The popup is still closed (inactive), so its rows are read child by child.
    static List<string?> Rows(MoreGames popup)
    {
        var content = popup.portraitContent!;
        var names = new List<string?>();
        for (int i = 0; i < content.ChildCount; i++)
            names.Add(content.GetChild(i).SceneObject.GetComponent<MoreAppsData>()?.appName?.Text);
        return names;
    }
}
