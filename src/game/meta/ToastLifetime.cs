using Peekaloo.Engine;
using Peekaloo.Engine.UI;

/// <summary>
/// Puts a toast away once its time is up and readies it for its next message: the copy is hidden,
/// not destroyed, so showing a toast again makes nothing new.
/// </summary>
public sealed class ToastLifetime : Component
{
    readonly List<UiGraphic> _graphics = new();
    float[] _opacities = [];

    /// <summary>Shown now and for <paramref name="seconds"/>.</summary>
    public bool IsUp => SceneObject.ActiveSelf;

    /// <summary>Shows the toast as it first looked, and puts it away after <paramref name="seconds"/>.</summary>
    public void Show(float seconds)
    {
        if (_graphics.Count == 0) Remember();
        else Restore();
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
        Invoke(nameof(PutAway), seconds);
    }

    // The opacities the template gave, which the fades start from and end at.
    void Remember()
    {
        SceneObject.GetComponentsInChildren(_graphics, includeInactive: true);
        _opacities = new float[_graphics.Count];
        for (int i = 0; i < _graphics.Count; i++) _opacities[i] = _graphics[i].Opacity;
    }

    void Restore()
    {
        for (int i = 0; i < _graphics.Count; i++) _graphics[i].Opacity = _opacities[i];
    }

    void PutAway()
    {
        // A fade still playing would carry on into the next message.
        for (int i = 0; i < _graphics.Count; i++) Tween.KillAll(_graphics[i]);
        SceneObject.SetActive(false);
    }
}
