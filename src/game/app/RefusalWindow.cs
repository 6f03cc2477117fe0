using System.Numerics;
using Game.UI;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;
using Peekaloo.Engine.Window;

namespace Game;

/// <summary>
/// A game started from a desktop menu has no terminal to read: when it refuses to start (its data
/// folder in use, or unusable), a small window says why, the same line as on the error stream, until
/// the player presses OK or closes it. Nothing of the game is loaded and the data folder is not touched.
/// </summary>
public static class RefusalWindow
{
    const string SceneName = "Refused";
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Show(string message, GameOptions options)
    {
        var engine = new Engine();
        engine.IsHeadless = false;
        engine.Scenes.AddToBuild(SceneName, _ => Build(engine, message));
        engine.Scenes.LoadNow(0);
        var windowOptions = GameApp.WindowOptionsOf(options);
        windowOptions.RememberPlacement = false;
        using var window = new WindowHost(windowOptions);
        window.AddLayer(new RaylibInputLayer());
        window.AddLayer(new UiLayer(engine: engine));
        window.Run(engine);
    }

    static void Build(Engine engine, string message)
    {
        var canvas = UiBuild.Canvas("Refusal");
        var card = MetaUi.DialogCard(canvas.Transform, new Vector2(900f, 760f));
        MetaUi.Outlined(card.Transform, "Title", "Peekaloo cannot start", 64f, MetaUi.Gold, Centre, new Vector2(0f, 260f), new Vector2(820f, 100f));
        var text = UiBuild.Text(card.Transform, "Reason", message, 40f, MetaUi.Ink, Centre, new Vector2(0f, 30f), new Vector2(780f, 360f));
        text.Wrap = true;
        var ok = UiBuild.Button(card.Transform, "OK", "OK", MetaUi.Green, Centre, new Vector2(0f, -270f), new Vector2(320f, 130f), 56f);
        ok.Clicked.Add(engine.App.Quit);
    }
}
