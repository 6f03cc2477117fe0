using System.Numerics;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

/// <summary>
/// Short messages at the top or bottom of the screen. Each is put away after 1, 2 or 3 seconds and
/// several can be up at once; a put-away copy of the "Message" template shows the next message.
/// </summary>
public static class Toast
{
    /// <summary>Name of the template resource that gives a toast its look.</summary>
    public const string ResourceName = "Message";

    /// <summary>Distance of the message from the screen edge, in canvas units.</summary>
    const float EdgeOffset = 100f;

    public enum POSITION { TOP = 0, BOTTOM = 1 }

    public enum LENGTH { LONG = 0, MEDIUM = 1, SHORT = 2 }

    /// <summary>Shows <paramref name="msg"/> in the active scene and returns the copy (none without the template).</summary>
    public static SceneObject? ShowToast(string msg, POSITION position, LENGTH length)
    {
        var engine = Engine.Current;
        var template = engine.Resources.LoadTemplate(ResourceName);
        if (template is null)
        {
            EngineLog.Warning("Toast \"" + msg + "\" not shown: the \"" + ResourceName + "\" template is missing");
            return null;
        }
        var toast = engine.GetOrInstall<ToastShelf>().Take(template, engine.Scenes.ActiveScene);
        var copy = toast.SceneObject;
        var message = copy.Transform.ChildCount > 0 ? copy.Transform.GetChild(0) : copy.Transform;
        var label = message.SceneObject.GetComponentInChildren<UiText>(includeInactive: true);
        if (label is not null) label.Text = msg;

        var rect = message.SceneObject.GetComponent<UiRect>();
        if (rect is not null)
        {
            bool top = position == POSITION.TOP;
            var anchor = top ? new Vector2(0.5f, 1f) : new Vector2(0.5f, 0f);
            rect.AnchorMin = anchor;
            rect.AnchorMax = anchor;
            rect.AnchoredPosition = new Vector2(0.5f, top ? -EdgeOffset : EdgeOffset);
        }

        float seconds = Seconds(length);
        toast.Show(seconds);
        copy.GetComponent<ToastFade>()?.Play(seconds);
        return copy;
    }

    /// <summary>How long a message of that length stays: 1, 2 or 3 seconds (anything else counts as long).</summary>
    public static float Seconds(LENGTH length) => length switch
    {
        LENGTH.SHORT => 1f,
        LENGTH.MEDIUM => 2f,
        _ => 3f,
    };
}
