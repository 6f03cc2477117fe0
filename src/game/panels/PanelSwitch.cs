using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Game.Panels;

/// <summary>An on/off switch: green with the knob right when on, grey with the knob left when off.</summary>
public sealed class PanelSwitch : Component
{
    internal SceneObject OnLook = null!;
    internal SceneObject OffLook = null!;
    bool _on;

    public UiButton Button { get; internal set; } = null!;

    public bool On
    {
        get => _on;
        set
        {
            _on = value;
            OnLook.SetActive(value);
            OffLook.SetActive(!value);
        }
    }
}
