using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Game.Daily;

/// <summary>The menu's daily-level button: "DAILY" with a dot until today's is won, "MY LEVELS" on the daily level itself.</summary>
public sealed class DailyButton : Component
{
    public const string PlayText = "DAILY";
    public const string BackText = "MY LEVELS";

    public UiButton Button = null!;
    public UiText Label = null!;
    public SceneObject NewDot = null!;

    public void Show(bool available, bool playing, bool wonToday)
    {
        if (SceneObject.ActiveSelf != available) SceneObject.SetActive(available);
        Label.Text = playing ? BackText : PlayText;
        NewDot.SetActive(!playing && !wonToday);
    }
}
