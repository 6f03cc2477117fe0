using Game.Core.UI;
using Injection;
using Peekaloo.Engine;

namespace Game.UI;

/// <summary>Feeds the caught counter from the round's catches and rescues.</summary>
public class UnitsHolderHudMediator : Mediator<UnitsHolderHud>
{
    [Inject] GameManager _gameManager = null!;
    [Inject] LevelView _levelView = null!;
    readonly bool _isHided;

    /// <summary>Rounds that show the legend under the row, counted across runs.</summary>
    public const int LegendRounds = 3;
    public const float LegendSeconds = 6f;
    public const string LegendCountKey = "Hud.LegendRounds";

    public UnitsHolderHudMediator(bool isHided) => _isHided = isHided;

    protected override void Show()
    {
        // Every unit but the seeker is a hider that can be caught, the player's own included.
        _view.SwitchToMode(!_isHided, _levelView.Units.Length - 1);
        _gameManager.UNIT_KILLED += OnUnitKilled;
        _gameManager.UNIT_RESCUED += OnUnitRescued;
        _view.ShowCagedHint(false);
        var store = _view.Engine.Get<PreferenceStore>();
        int shown = store.GetInt(LegendCountKey);
        if (shown < LegendRounds)
        {
            store.SetInt(LegendCountKey, shown + 1);
            _view.ShowLegend(_isHided ? UnitsHolderHudBuilder.HideLegendText : UnitsHolderHudBuilder.SeekLegendText, LegendSeconds);
        }
        else _view.ShowLegend(_view.Legend.Text, 0f);
    }

    protected override void Hide()
    {
        _gameManager.UNIT_KILLED -= OnUnitKilled;
        _gameManager.UNIT_RESCUED -= OnUnitRescued;
        _view.ShowCagedHint(false);
    }

    public void OnUnitKilled(UnitView unit)
    {
        _view.Count++;
        if (!_isHided) return;
        if (IsPlayers(unit)) _view.ShowCagedHint(FreeHidersLeft(unit) > 0);
        // The last friend caught: nobody is coming any more.
        else if (FreeHidersLeft(unit) == 0) _view.ShowCagedHint(false);
    }

    public void OnUnitRescued(UnitView unit)
    {
        _view.Count--;
        if (IsPlayers(unit)) _view.ShowCagedHint(false);
    }

    bool IsPlayers(UnitView unit) => _levelView.Units.Length > 1 && _levelView.Units[1] == unit;

    // Hiders other than the player's own that are still free (the seeker is unit 0).
    int FreeHidersLeft(UnitView justCaught)
    {
        var units = _levelView.Units;
        int free = 0;
        for (int i = 2; i < units.Length; i++)
            if (units[i] != justCaught && units[i].AnimationType != AnimationType.Died) free++;
        return free;
    }
}
