using System.Numerics;
using Game.UI;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

/// <summary>
/// The round's overlay: the big start countdown with its caption, the time left as text and as a
/// shrinking bar, the round's coins, the player's coin total, the stick and the radar icon. It lives
/// in the gameplay scene for the whole run and keeps the total between rounds.
/// </summary>
public class GameHud : Component
{
    static readonly Vector3 CoinsPulseScale = new(1.2f);
    // A pop that stays clear of the caption above the number.
    static readonly Vector3 CountdownPulseScale = new(1.3f, 1.3f, 1f);
    const float PulseSeconds = 0.25f;
    const float CountdownFadeSeconds = 1f;
    const int LastSeconds = 10;

    internal UiText _txtTimeToHide = null!;
    internal UiText _txtTimeToHideLabel = null!;
    internal TimeCounterColors _colors = null!;
    internal UiText _txtTimeLeft = null!;
    internal UiImage _imgTimeLeft = null!;
    /// <summary>The plate behind the time text; it takes whichever of dark or white the text's colour reads best on.</summary>
    internal UiImage? _timeBadge;
    public static readonly Color TimeBadgeDark = new(0.06f, 0.05f, 0.1f);
    public static readonly Color TimeBadgeLight = Color.White;
    internal UiText _txtCoins = null!;
    public UiText totalCoinTxt = null!;
    public SceneObject totalCoinUI = null!;
    public SceneObject labelCoinUI = null!;
    public Joystick Joystick = null!;
    public UiRect TrRadarIcon = null!;
    /// <summary>The "YOU" pointer over the player's unit at the start of a round.</summary>
    public PlayerPointer? PlayerPointer;
    public SceneObject inGameUI = null!;
    int _roundedTime;
    internal int _coins;
    public int totalCoin;
    float _time;

    public string TimeToHideLabelText
    {
        set => _txtTimeToHideLabel.Text = value;
    }

    /// <summary>The round's coins; a new value redraws the counter and pulses it (0 does not pulse).</summary>
    public int Coins
    {
        get => _coins;
        set
        {
            var container = _txtCoins.Transform.Parent!;
            Tween.KillAll(container);
            container.LocalScale = Vector3.One;
            _coins = value;
            _txtCoins.Text = HudTexts.Decimal(value);
            if (value >= 1) Pulse(container, CoinsPulseScale);
        }
    }

    /// <summary>The countdown value; the big number shows it rounded up and pulses when that changes.</summary>
    public float TimeToHide
    {
        get => _time;
        set
        {
            _time = value;
            int r = (int)MathF.Ceiling(value);
            bool shown = r >= 0;
            SetActive(_txtTimeToHide.SceneObject, shown);
            SetActive(_txtTimeToHideLabel.SceneObject, shown);
            if (r == _roundedTime) return;
            _roundedTime = r;
            if (!_txtTimeToHide.SceneObject.ActiveInHierarchy) return;

            var number = _txtTimeToHide.Transform;
            Tween.KillAll(number);
            Tween.KillAll(_txtTimeToHide);
            Tween.KillAll(_txtTimeToHideLabel);
            number.LocalScale = Vector3.One;
            _txtTimeToHide.Text = HudTexts.Decimal(r);
            Pulse(number, CountdownPulseScale);
            if (r != 0)
            {
                _txtTimeToHide.Opacity = 1f;
                _txtTimeToHideLabel.Opacity = 1f;
            }
            else
            {
                Tween.Fade(_txtTimeToHide, 0f, CountdownFadeSeconds);
                // Gone for good once faded: a cached outlined label must not linger at full strength.
                Tween.Fade(_txtTimeToHideLabel, 0f, CountdownFadeSeconds).OnComplete(_hideCountdown ??= HideCountdown);
            }
        }
    }

    protected override void OnFirstFrame()
    {
        totalCoin = 0;
        ShowTotal();
    }

    /// <summary>
    /// Puts the coin total back in place of the round's counter and shows the saved balance, which is
    /// the truth wherever the round ended (won, lost, or given up from the pause panel).
    /// </summary>
    public void ShowTotal()
    {
        var save = SaveManager.instance;
        if (save != null && save.Exists()) totalCoin = save.GetCoin();
        totalCoinTxt.Text = HudTexts.Decimal(totalCoin);
        SetActive(labelCoinUI, false);
        SetActive(totalCoinUI, true);
    }

    /// <summary>
    /// Draws the time left of a clock that started at <paramref name="startTime"/> (game time) and
    /// lasts <paramref name="duration"/> seconds; a clock without length hides the widgets. True when the time is up.
    /// </summary>
    public bool SetTimeLeft(float startTime, float duration, bool isGreenTimeRemain) =>
        SetTimeRemaining(startTime + duration - Engine.Clock.Time, duration, isGreenTimeRemain);

    /// <summary>Draws <paramref name="remain"/> seconds left of a clock of <paramref name="duration"/>, for a clock kept elsewhere (another computer's round).</summary>
    public bool SetTimeRemaining(float remain, float duration, bool isGreenTimeRemain)
    {
        bool timed = duration > 0f;
        SetActive(_txtTimeLeft.SceneObject, timed);
        SetActive(_imgTimeLeft.Transform.Parent!.SceneObject, timed);
        if (_timeBadge != null) SetActive(_timeBadge.SceneObject, timed);
        if (!timed) return false;

        remain = MathF.Max(remain, 0f);
        int s = (int)MathF.Ceiling(remain);
        _txtTimeLeft.Text = HudTexts.TimeLeft(s);
        _imgTimeLeft.FillAmount = remain / duration;
        var color = s > LastSeconds ? _colors.regular : isGreenTimeRemain ? _colors.green : _colors.pink;
        _imgTimeLeft.Color = color;
        _txtTimeLeft.Color = color;
        if (_timeBadge != null) _timeBadge.Color = UiContrast.Backdrop(color, TimeBadgeDark, TimeBadgeLight);
        return remain <= 0f;
    }

    Action? _hideCountdown;

    void HideCountdown()
    {
        SetActive(_txtTimeToHide.SceneObject, false);
        SetActive(_txtTimeToHideLabel.SceneObject, false);
    }

    // Up and back down again: two plays, the second reversed.
    static void Pulse(Transform target, Vector3 scale) =>
        Tween.Scale(target, scale, PulseSeconds).SetLoops(2, LoopMode.Yoyo);

    static void SetActive(SceneObject target, bool active)
    {
        if (target.ActiveSelf != active) target.SetActive(active);
    }
}
