namespace Peekaloo.Engine.UI;

/// <summary>An on/off switch: a click flips it; <see cref="OnGraphic"/> shows when on, <see cref="OffGraphic"/> when off.</summary>
public sealed class UiToggle : UiSelectable
{
    bool _isOn;

    public UiEvent<bool> Changed { get; } = new();
    public SceneObject? OnGraphic { get; set; }
    public SceneObject? OffGraphic { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) { ShowState(); return; }
            _isOn = value;
            ShowState();
            Changed.Invoke(value);
        }
    }

    /// <summary>Sets the state without telling the listeners (loading settings).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowState();
    }

    void ShowState()
    {
        if (OnGraphic.Exists()) OnGraphic!.SetActive(_isOn);
        if (OffGraphic.Exists()) OffGraphic!.SetActive(!_isOn);
    }

    protected internal override void OnClick()
    {
        if (!CanInteract) return;
        Pop();
        IsOn = !_isOn;
    }
}
