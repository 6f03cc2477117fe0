using Game.Accessibility;
using Peekaloo.Engine;

namespace Game.Options;

/// <summary>
/// The player's own settings, kept in the preference store: the colour-blind-safe palette,
/// the assist mode for younger players, the text size and whether losing the window's focus pauses
/// a round. Everything is off (normal size) on a first start. One per engine.
/// </summary>
public sealed class PlayerSettings
{
    public const string ColorBlindKey = "ColorBlindPalette";
    public const string AssistKey = "AssistMode";
    public const string TextSizeKey = "TextSize";
    public const string PauseOnFocusLossKey = "PauseOnFocusLoss";

    bool _colorBlind, _assist, _pauseOnFocusLoss;
    TextSize _textSize;
    PreferenceStore? _store;

    /// <summary>Raised after any change (the HUD repaints, the configuration is adjusted).</summary>
    public event Action? Changed;

    public bool ColorBlind
    {
        get => _colorBlind;
        set => Put(ref _colorBlind, value, ColorBlindKey);
    }

    public bool Assist
    {
        get => _assist;
        set => Put(ref _assist, value, AssistKey);
    }

    public bool PauseOnFocusLoss
    {
        get => _pauseOnFocusLoss;
        set => Put(ref _pauseOnFocusLoss, value, PauseOnFocusLossKey);
    }

    public TextSize TextSize
    {
        get => _textSize;
        set
        {
            if (!Enum.IsDefined(value)) value = TextSize.Normal;
            if (_textSize == value) return;
            _textSize = value;
            _store?.SetInt(TextSizeKey, (int)value);
            Changed?.Invoke();
        }
    }

    /// <summary>How much bigger than asked labels are drawn at <see cref="TextSize"/>.</summary>
    public float TextScale => TextScaleOf(_textSize);

    public static float TextScaleOf(TextSize size) => size switch
    {
        TextSize.Large => 1.15f,
        TextSize.Larger => 1.3f,
        _ => 1f,
    };

    /// <summary>Reads the settings from <paramref name="store"/> and writes later changes there. Values that are no setting read as off.</summary>
    public void Load(PreferenceStore store)
    {
        _store = store;
        _colorBlind = store.GetInt(ColorBlindKey) == 1;
        _assist = store.GetInt(AssistKey) == 1;
        _pauseOnFocusLoss = store.GetInt(PauseOnFocusLossKey) == 1;
        int size = store.GetInt(TextSizeKey);
        _textSize = Enum.IsDefined(typeof(TextSize), size) ? (TextSize)size : TextSize.Normal;
        Changed?.Invoke();
    }

    /// <summary>The next text size, wrapping round (the settings button cycles through them).</summary>
    public void NextTextSize() => TextSize = (TextSize)(((int)_textSize + 1) % 3);

    void Put(ref bool field, bool value, string key)
    {
        if (field == value) return;
        field = value;
        _store?.SetInt(key, value ? 1 : 0);
        Changed?.Invoke();
    }
}
