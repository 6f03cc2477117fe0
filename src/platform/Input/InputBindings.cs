using System.Text;

namespace Peekaloo.Engine;

/// <summary>
/// Which keys and gamepad buttons drive each rebindable action. The arrow keys and WASD move by
/// default, Esc and the gamepad's start button pause. The text form is what the game keeps in the
/// preference store: "MoveUp=Up,W,Pad.DPadUp;MoveDown=…"; unknown names in it are ignored.
/// </summary>
public sealed class InputBindings
{
    const string PadPrefix = "Pad.";
    readonly List<Key>[] _keys = new List<Key>[(int)InputAction.Count];
    readonly List<GamepadButton>[] _buttons = new List<GamepadButton>[(int)InputAction.Count];

    public InputBindings()
    {
        for (int i = 0; i < _keys.Length; i++)
        {
            _keys[i] = new List<Key>(4);
            _buttons[i] = new List<GamepadButton>(2);
        }
        ResetToDefaults();
    }

    /// <summary>Raised after any change (a settings screen redraws, the game saves).</summary>
    public event Action? Changed;

    public IReadOnlyList<Key> KeysFor(InputAction action) => _keys[(int)action];
    public IReadOnlyList<GamepadButton> ButtonsFor(InputAction action) => _buttons[(int)action];

    public void ResetToDefaults()
    {
        Fill(InputAction.MoveUp, GamepadButton.DPadUp, Key.Up, Key.W);
        Fill(InputAction.MoveDown, GamepadButton.DPadDown, Key.Down, Key.S);
        Fill(InputAction.MoveLeft, GamepadButton.DPadLeft, Key.Left, Key.A);
        Fill(InputAction.MoveRight, GamepadButton.DPadRight, Key.Right, Key.D);
        Fill(InputAction.Pause, GamepadButton.Start, Key.Escape);
        Changed?.Invoke();
    }

    void Fill(InputAction action, GamepadButton button, params Key[] keys)
    {
        var k = _keys[(int)action];
        k.Clear();
        k.AddRange(keys);
        var b = _buttons[(int)action];
        b.Clear();
        b.Add(button);
    }

    /// <summary>Replaces the keys of an action. A key taken from another action moves here, so no key does two things.</summary>
    public void SetKeys(InputAction action, params Key[] keys)
    {
        var list = _keys[(int)action];
        list.Clear();
        foreach (var key in keys)
        {
            if (key is Key.None or Key.Count || list.Contains(key)) continue;
            for (int a = 0; a < _keys.Length; a++)
                if (a != (int)action) _keys[a].Remove(key);
            list.Add(key);
        }
        Changed?.Invoke();
    }

    /// <summary>Makes <paramref name="key"/> the action's first key, keeping its others (a "press a key" remap).</summary>
    public void SetPrimaryKey(InputAction action, Key key)
    {
        var keys = new List<Key>(_keys[(int)action]);
        if (keys.Count > 0) keys[0] = key; else keys.Add(key);
        SetKeys(action, keys.ToArray());
    }

    public void SetButtons(InputAction action, params GamepadButton[] buttons)
    {
        var list = _buttons[(int)action];
        list.Clear();
        foreach (var b in buttons)
            if (b != GamepadButton.Count && !list.Contains(b)) list.Add(b);
        Changed?.Invoke();
    }

    public bool IsBound(InputAction action, Key key) => _keys[(int)action].Contains(key);

    public string ToText()
    {
        var sb = new StringBuilder();
        for (int a = 0; a < _keys.Length; a++)
        {
            if (a > 0) sb.Append(';');
            sb.Append(((InputAction)a).ToString()).Append('=');
            bool first = true;
            foreach (var k in _keys[a]) { if (!first) sb.Append(','); sb.Append(k.ToString()); first = false; }
            foreach (var b in _buttons[a]) { if (!first) sb.Append(','); sb.Append(PadPrefix).Append(b.ToString()); first = false; }
        }
        return sb.ToString();
    }

    /// <summary>Reads the text form. Actions missing from the text, or left with nothing bound, keep their defaults.</summary>
    public void LoadText(string? text)
    {
        ResetToDefaults();
        if (string.IsNullOrWhiteSpace(text)) return;
        foreach (var part in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int eq = part.IndexOf('=');
            if (eq <= 0 || !TryName(part[..eq], out InputAction action) || action == InputAction.Count) continue;
            var keys = new List<Key>();
            var buttons = new List<GamepadButton>();
            foreach (var name in part[(eq + 1)..].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                if (name.StartsWith(PadPrefix, StringComparison.Ordinal))
                {
                    if (TryName(name[PadPrefix.Length..], out GamepadButton b) && b != GamepadButton.Count) buttons.Add(b);
                }
                else if (TryName(name, out Key k) && k is not (Key.None or Key.Count)) keys.Add(k);
            }
            if (keys.Count > 0) SetKeys(action, keys.ToArray());
            if (buttons.Count > 0) SetButtons(action, buttons.ToArray());
        }
    }

    public void Save(PreferenceStore store, string prefKey = "InputBindings") => store.SetString(prefKey, ToText());

    public void Load(PreferenceStore store, string prefKey = "InputBindings") => LoadText(store.GetString(prefKey, ""));

    // Names only: numbers would let any integer through as an enum value.
    static bool TryName<T>(string name, out T value) where T : struct, Enum =>
        Enum.TryParse(name, false, out value) && !char.IsDigit(name[0]) && name[0] != '-' && Enum.IsDefined(value);
}
