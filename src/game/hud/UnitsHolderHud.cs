using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Game.UI;

/// <summary>
/// The row of markers under the round clock: one slot per hider of the level, lit from the left as
/// hiders are caught. Hide rounds light the yellow set; seek rounds the green one, with a notice when
/// a single hider is left to catch.
/// </summary>
public class UnitsHolderHud : Component
{
    internal SceneObject[] _greenHolders = [];
    internal SceneObject[] _yellowHolders = [];
    internal UiText _txtOnlyOneLeft = null!;
    /// <summary>A line under the row saying what a lit figure means.</summary>
    public UiText Legend = null!;
    /// <summary>"Wait for a friend to free you!" while the player sits caged and a friend can still come.</summary>
    public UiText CagedHint = null!;
    float _legendLeft;
    int _count;
    int _maxCount;
    bool _isGreen;

    /// <summary>Caught hiders shown; not clamped (above the set's size lights all, below 0 none).</summary>
    public int Count
    {
        get => _count;
        set
        {
            _count = value;
            SetActive(_txtOnlyOneLeft.SceneObject, _count + 1 == _maxCount && _isGreen);
            var holders = _isGreen ? _greenHolders : _yellowHolders;
            for (int i = 0; i < holders.Length; i++) SetActive(holders[i], i < _count);
        }
    }

    /// <summary>Clears both sets and selects one, showing <paramref name="maxCount"/> slots.</summary>
    public void SwitchToMode(bool isGreen, int maxCount)
    {
        _isGreen = false;
        Count = 0;
        _isGreen = true;
        Count = 0;
        _isGreen = isGreen;
        _maxCount = maxCount;
        for (int i = 0; i < _greenHolders.Length; i++)
        {
            var slot = _greenHolders[i].Transform.Parent;
            if (slot != null) SetActive(slot.SceneObject, i < maxCount);
        }
    }

    /// <summary>Shows the legend for <paramref name="seconds"/> of game time.</summary>
    public void ShowLegend(string text, float seconds)
    {
        Legend.Text = text;
        _legendLeft = seconds;
        SetActive(Legend.SceneObject, seconds > 0f);
    }

    public void ShowCagedHint(bool shown) => SetActive(CagedHint.SceneObject, shown);

    protected override void OnFrame()
    {
        if (_legendLeft <= 0f) return;
        _legendLeft -= Engine.Clock.DeltaTime;
        if (_legendLeft <= 0f) SetActive(Legend.SceneObject, false);
    }

    static void SetActive(SceneObject target, bool active)
    {
        if (target.ActiveSelf != active) target.SetActive(active);
    }
}
