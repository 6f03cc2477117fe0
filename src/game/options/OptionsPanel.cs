using Game.Controls;
using Game.Panels;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Game.Options;

/// <summary>
/// The options panel: the colour-blind-safe palette, the assist mode, the text size, pausing when
/// the window loses focus, and the keys and buttons of the stick's four directions and of pause.
/// A controls row, once pressed, waits for the next key or gamepad button and binds it (Esc or B
/// cancel); while it waits the other keys do nothing else.
/// </summary>
public sealed class OptionsPanel : Component
{
    public const string AssistHint = "Longer countdown, slower seeker";

    public PanelSwitch ColorBlindSwitch = null!;
    public PanelSwitch AssistSwitch = null!;
    public PanelSwitch FocusPauseSwitch = null!;
    public UiButton TextSizeButton = null!;
    public UiText TextSizeText = null!;
    public KeyBindingRow[] Rows = [];
    public UiButton ResetButton = null!;
    public UiButton CloseButton = null!;
    public Canvas Canvas = null!;

    PlayerSettings? _settings;
    InputState? _input;
    KeyBindingRow? _waiting;
    int _waitingSince;

    public bool IsOpen => SceneObject.ActiveSelf;

    /// <summary>A controls row is waiting for a key.</summary>
    public bool IsWaitingForKey => _waiting != null;

    /// <summary>Connects the panel to the settings and the input it changes.</summary>
    public void Bind(PlayerSettings settings, InputState input)
    {
        _settings = settings;
        _input = input;
        ColorBlindSwitch.Button.Clicked.Add(() => settings.ColorBlind = !settings.ColorBlind);
        AssistSwitch.Button.Clicked.Add(() => settings.Assist = !settings.Assist);
        FocusPauseSwitch.Button.Clicked.Add(() => settings.PauseOnFocusLoss = !settings.PauseOnFocusLoss);
        TextSizeButton.Clicked.Add(settings.NextTextSize);
        foreach (var row in Rows)
        {
            var r = row;
            row.Button.Clicked.Add(() => WaitForKey(r));
        }
        ResetButton.Clicked.Add(() =>
        {
            StopWaiting();
            input.Bindings.ResetToDefaults();
        });
        CloseButton.Clicked.Add(Close);
        settings.Changed += Refresh;
        input.Bindings.Changed += Refresh;
        Refresh();
    }

    public void Open()
    {
        Refresh();
        SceneObject.SetActive(true);
        var focus = Engine.Get<UiSystem>().Focus;
        focus.Set(ColorBlindSwitch.Button, focus.RingVisible);
    }

    public void Close()
    {
        StopWaiting();
        if (SceneObject.ActiveSelf) SceneObject.SetActive(false);
    }

    /// <summary>Esc or B: a waiting row gives up first, else the panel closes.</summary>
    public void Back()
    {
        if (_waiting != null) StopWaiting();
        else Close();
    }

    /// <summary>
    /// Every frame: a waiting row takes the key or button pressed. True while a row waits or took a
    /// key this frame, so nothing else acts on that press.
    /// </summary>
    public bool Capture()
    {
        if (_waiting is null || _input is null) return false;
        // The press that started the wait is not the key to bind.
        if (Engine.Clock.FrameCount <= _waitingSince) return true;
        var input = _input;
        if (input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.East))
        {
            StopWaiting();
            return true;
        }
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            if (!input.GetKeyDown(k) || k is Key.F11 or Key.F3) continue;
            var action = _waiting.Action;
            StopWaiting();
            input.Bindings.SetPrimaryKey(action, k);
            return true;
        }
        for (var b = GamepadButton.South; b < GamepadButton.Count; b++)
        {
            if (!input.GetGamepadButtonDown(b)) continue;
            var action = _waiting.Action;
            StopWaiting();
            input.Bindings.SetButtons(action, b);
            return true;
        }
        return true;
    }

    void WaitForKey(KeyBindingRow row)
    {
        StopWaiting();
        _waiting = row;
        _waitingSince = Engine.Clock.FrameCount;
        row.ShowWaiting();
        Engine.Get<UiSystem>().Focus.Suspended = true;
    }

    void StopWaiting()
    {
        if (_waiting is null) return;
        _waiting = null;
        Engine.Get<UiSystem>().Focus.Suspended = false;
        Refresh();
    }

    void Refresh()
    {
        if (_settings is null || _input is null) return;
        ColorBlindSwitch.On = _settings.ColorBlind;
        AssistSwitch.On = _settings.Assist;
        FocusPauseSwitch.On = _settings.PauseOnFocusLoss;
        TextSizeText.Text = _settings.TextSize.ToString();
        foreach (var row in Rows)
        {
            if (row == _waiting) row.ShowWaiting();
            else row.Show(_input.Bindings);
        }
    }

    protected override void OnDisabled() => StopWaiting();

    // The settings and the bindings belong to the engine and outlive this scene.
    protected override void OnDestroyed()
    {
        if (_settings != null) _settings.Changed -= Refresh;
        if (_input != null) _input.Bindings.Changed -= Refresh;
    }
}
