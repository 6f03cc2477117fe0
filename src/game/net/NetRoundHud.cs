using Game.UI;
using Peekaloo.Engine;

namespace Game.Net;

/// <summary>
/// The round's overlay on a joined window, as a round of its own shows it: the start countdown, the
/// time left on the bar, the row of caught hiders, the round's coins and the "YOU" marks on the
/// player's unit, all read from the host's round instead of counted here. Hidden again with the round.
/// </summary>
internal sealed class NetRoundHud
{
    readonly GameHud _hud;
    readonly UnitsHolderHud? _holders;
    SceneObject? _ring;
    bool _seeks;
    bool _countdownOver;
    int _caught;

    public NetRoundHud(GameHud hud, UnitsHolderHud? holders)
    {
        _hud = hud;
        _holders = holders;
    }

    public bool Shown { get; private set; }

    public void Show(NetClientWorld world, LevelView level)
    {
        Shown = true;
        int own = world.OwnUnit;
        _seeks = own >= 0 && world.IsSeeker(own);
        _hud.inGameUI.SetActive(true);
        _hud.TimeToHideLabelText = _seeks ? GameHudMediator.SeekCaption : GameHudMediator.HideCaption;
        // Joined after the countdown: no number left to count down, and no fade of one either.
        _countdownOver = world.Clock >= world.StartDelay;
        _hud.TimeToHide = _countdownOver ? -1f : world.StartDelay - world.Clock;
        HudTexts.CacheTimeLeft((int)MathF.Ceiling(world.Duration));
        _hud.labelCoinUI.SetActive(true);
        _hud.totalCoinUI.SetActive(false);
        _hud.Coins = 0;
        if (_holders != null)
        {
            // Every unit but the seeker is a hider that can be caught.
            _holders.SwitchToMode(_seeks, world.UnitCount - 1);
            _holders.ShowLegend(_holders.Legend.Text, 0f);
            _holders.ShowCagedHint(false);
        }
        _caught = 0;
        if (own < 0 || own >= level.Units.Length) return;
        var unit = level.Units[own].SceneObject;
        _ring = PlayerRingBuilder.Attach(unit);
        _hud.PlayerPointer?.Show(unit.Transform, MathF.Max(GameHudMediator.PointerSeconds, world.StartDelay - world.Clock));
    }

    public void Update(NetClientWorld world, int slot)
    {
        float clock = world.Clock;
        if (clock < world.StartDelay)
        {
            _hud.TimeToHide = world.StartDelay - clock;
            _hud.SetTimeRemaining(0f, 0f, !_seeks);
        }
        else
        {
            // Zero once: it fades the number out, and setting it again would bring it back.
            if (!_countdownOver) _hud.TimeToHide = 0f;
            _countdownOver = true;
            _hud.SetTimeRemaining(world.StartDelay + world.Duration - clock, world.Duration, !_seeks);
        }
        int coins = world.CoinsOf(slot);
        if (coins != _hud.Coins) _hud.Coins = coins;
        if (_holders == null) return;
        int caught = world.CaughtCount;
        if (caught != _caught) _holders.Count = _caught = caught;
        _holders.ShowCagedHint(!_seeks && WaitsForAFriend(world));
    }

    public void Hide()
    {
        Shown = false;
        Tween.KillAll(_hud);
        _hud.TimeToHide = -1f;
        _hud.SetTimeRemaining(0f, 0f, false);
        _hud.PlayerPointer?.Hide();
        if (_ring.Exists()) SceneObject.Destroy(_ring!);
        _ring = null;
        _holders?.ShowCagedHint(false);
        _hud.inGameUI.SetActive(false);
        // The coins of the round reach the total with the round's report.
        _hud.ShowTotal();
    }

    // The player's hider sits in a cage and another hider is still free to come and open it.
    static bool WaitsForAFriend(NetClientWorld world)
    {
        int own = world.OwnUnit;
        if (own < 0 || !world.IsCaught(own)) return false;
        for (int i = 0; i < world.UnitCount; i++)
            if (i != own && !world.IsSeeker(i) && !world.IsCaught(i)) return true;
        return false;
    }
}
