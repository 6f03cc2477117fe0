using System.Numerics;
using Game.UI;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Game.Replays;

/// <summary>
/// The end screen's "WATCH AGAIN": a small button in the top right corner of the win and the lose
/// panel, clear of the banner and of every button the panels already have. It is added once.
/// </summary>
public static class WatchAgainButton
{
    public const string Name = "WatchAgainBtn";
    static readonly Vector2 Place = new(-180f, -80f);
    static readonly Vector2 Size = new(320f, 96f);

    /// <summary>Adds the button to both panels (once); <paramref name="clicked"/> runs on a press.</summary>
    public static void AddTo(EndGameHud hud, Action clicked)
    {
        ArgumentNullException.ThrowIfNull(hud);
        AddTo(hud.winUI, clicked);
        AddTo(hud.looseUI, clicked);
    }

    static void AddTo(SceneObject? panel, Action clicked)
    {
        if (panel == null || panel.Transform.Find(Name) != null) return;
        var button = UiBuild.Button(panel.Transform, Name, "WATCH AGAIN", MetaUi.Blue, UiAnchor.TopRight, Place, Size, 40f);
        button.Clicked.Add(clicked);
    }
}
