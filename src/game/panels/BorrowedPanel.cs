using Peekaloo.Engine;

namespace Game.Panels;

/// <summary>
/// Shows a panel that lives elsewhere (the menu's settings panel, hidden with the menu during a
/// round) under another parent for a while, and puts it back where it was once it is closed.
/// </summary>
public sealed class BorrowedPanel
{
    readonly SceneObject _panel;
    Transform? _home;
    int _index;

    public BorrowedPanel(SceneObject panel) => _panel = panel;

    public bool IsOut => _home != null;

    /// <summary>Out and showing.</summary>
    public bool IsOpen => _home != null && _panel.ActiveSelf;

    public SceneObject Panel => _panel;

    public void OpenIn(Transform parent)
    {
        if (_home == null)
        {
            _home = _panel.Transform.Parent;
            _index = _panel.Transform.SiblingIndex;
            _panel.SetActive(false);
            _panel.Transform.SetParent(parent);
        }
        _panel.SetActive(true);
    }

    /// <summary>Every frame: a borrowed panel that was closed goes home.</summary>
    public void Frame()
    {
        if (_home != null && !_panel.ActiveSelf) ReturnHome();
    }

    public void Close()
    {
        if (_panel.ActiveSelf) _panel.SetActive(false);
        ReturnHome();
    }

    void ReturnHome()
    {
        if (_home == null) return;
        _panel.Transform.SetParent(_home);
        _panel.Transform.SiblingIndex = _index;
        _home = null;
    }
}
