using Game.Config;
using Game.Core.UI;
using Injection;
using Peekaloo.Engine;
using Utils;
using Timer = Game.Core.Timer;

namespace Game;

/// <summary>
/// Watches the level's power-up pick-ups after every frame, offers a rewarded video for one the
/// player walks into, and starts and ends the speed and invisibility effects. The effects' endings
/// run on the game view, so they finish even after the round.
/// </summary>
public class PowerUpManager : Mediator<LevelView>
{
    public const string NotAvailableText = "Rewarded video not Available";
    public const string NotRewardedText = "Not Rewarded";
    /// <summary>A boost triples the round's speed: the default table's speed of 1 becomes 3.0. Our
    /// tuned table moves faster than 3, so a fixed 3.0 would slow the player down.</summary>
    public const float BoostFactor = 3.0f;
    public const float BoostedAnimationSpeed = 1.5f;

    /// <summary>The running engine's manager shown last; the game view's timed endings reach it here.</summary>
    public static PowerUpManager instance => Engine.HasCurrent ? Of(Engine.Current)! : null!;

    /// <summary>The manager <paramref name="engine"/> showed last, or null.</summary>
    public static PowerUpManager? Of(Engine engine) => engine.TryGet<PowerUpManager>(out var shown) ? shown : null;

    [Inject] Timer _timer = null!;
    [Inject] GameModel _gameModel = null!;
    [Inject] GameConfig _config = null!;
    [Inject] GameManager _gameManager = null!;
    [Inject] GameView _gameView = null!;

    /// <summary>The configured speed, which a boost triples and its end restores.</summary>
    public float initialSpeed;

    /// <summary>Set once a hide round is over; the invisibility's end then leaves the player alone.</summary>
    public bool iswin;

    // Room for every unit and the scenery round a pick-up; nothing is allocated per frame.
    readonly Collider[] _hits = new Collider[64];

    // The unit whose boost is on, until the boost ends.
    UnitView? _boosted;

    // The pick-up whose video is showing. The ad slot calls back only its latest show, so one is
    // enough; the callbacks are made once, so a pick-up allocates nothing.
    Admanager? _pendingAds;
    PowerUps? _pendingPower;
    UnitView? _pendingPlayer;
    bool _pendingSpeed;
    readonly Action _videoEnded;
    readonly Action _rewardPending;

    public PowerUpManager()
    {
        _videoEnded = VideoEnded;
        _rewardPending = RewardPending;
    }

    /// <summary>Between show and hide: the round this manager serves is being played.</summary>
    internal bool IsShown => _view != null;

    protected override void Show()
    {
        _view.Engine.Set(this);
        // Every boost ends with its round at the latest (see Hide), so the table holds the configured
        // speed here, never a boosted one.
        initialSpeed = _config.GetValue(GameParam.Speed);
        if (LogOn) Log.Info(initialSpeed);
        _timer.POST_TICK += TimerOnPOST_TICK;
    }

    protected override void Hide()
    {
        _timer.POST_TICK -= TimerOnPOST_TICK;
        // A boost does not outlive its round: the next one starts at the configured speed.
        if (_boosted != null) DecreaseSpeed(_boosted);
        _pendingAds = null;
        _pendingPower = null;
        _pendingPlayer = null;
    }

    public void TimerOnPOST_TICK()
    {
        var units = LevelView.Instance!.Units;
        if (units.Length > 1 && units[1].isPlayer
            && (_gameModel.IsTimeOut || (units[1].IsDied() && _gameManager.EnemiesCount <= 1)))
            iswin = true;
        // Behind the end screen the pick-ups stay where they are.
        if (_gameManager.IsRoundDecided) return;

        float r = _config.GetValue(GameParam.PowerUpRadius);
        var powerUps = _view.powerUps;
        for (int i = 0; i < powerUps.Length; i++)
        {
            var power = powerUps[i];
            if (power.Enabled) Test(power, r);
        }
    }

    void Test(PowerUps power, float radius)
    {
        var position = power.Transform.Position;
        int count = Physics.OverlapSphere(position, radius, _hits);
        bool taken = false;
        for (int k = 0; k < count; k++)
        {
            var unit = taken ? null : _hits[k].GetComponent<UnitView>();
            _hits[k] = null!;
            // Only the unit the player drives takes pick-ups.
            if (unit == null || !(unit.isPlayer || unit.isSeeker)) continue;
            if (power.type == PowerUpType.Invisible)
            {
                if (unit.isPlayer)
                {
                    OnRewardInvisibleTriggered(power, unit);
                    taken = true;
                }
            }
            else
            {
                OnRewardSpeedTriggered(power, unit);
                taken = true;
            }
            if (unit.IsVictim) _gameManager.FireSound(position);
        }
    }

    public void OnRewardSpeedTriggered(PowerUps power, UnitView player) => OfferVideo(power, player, speed: true);

    public void OnRewardInvisibleTriggered(PowerUps power, UnitView player) => OfferVideo(power, player, speed: false);

    void OfferVideo(PowerUps power, UnitView player, bool speed)
    {
        // Gone whatever happens next.
        power.DisablePowerUp();
        var ads = Admanager.Instance;
        // No ad manager in this run counts as ads being off.
        if (ads == null || !ads.Adsenabled)
        {
            Toast.ShowToast(NotAvailableText, Toast.POSITION.BOTTOM, Toast.LENGTH.MEDIUM);
            return;
        }
        _pendingAds = ads;
        _pendingPower = power;
        _pendingPlayer = player;
        _pendingSpeed = speed;
        ads.ShowRewardedvideo(_videoEnded);
    }

    // The video may end on an ad network's thread; the effect starts on the main thread.
    void VideoEnded()
    {
        if (_pendingAds is { } ads) MainThreadDispatcher.Of(ads.Engine).Enqueue(_rewardPending);
    }

    void RewardPending()
    {
        if (_pendingAds != null && _pendingPower != null && _pendingPlayer != null)
            Rewarded(_pendingAds, _pendingPower, _pendingPlayer, _pendingSpeed);
    }

    void Rewarded(Admanager ads, PowerUps power, UnitView player, bool speed)
    {
        // The round the pick-up was taken in is over.
        if (!IsShown) return;
        if (!ads.isrewarded)
        {
            Toast.ShowToast(NotRewardedText, Toast.POSITION.BOTTOM, Toast.LENGTH.MEDIUM);
            return;
        }
        if (speed)
        {
            IncreaseSpeed(power, player);
            _gameView.IncreaseTheSpeed();
        }
        else
        {
            MakeInvisible(power, player);
            _gameView.MakeThePlayerInvisible();
        }
    }

    public void IncreaseSpeed(PowerUps powerUp, UnitView player)
    {
        Log.Info("Speed Increased");
        if (player.Animator != null) player.Animator.Speed = BoostedAnimationSpeed;
        // From the configured speed, so a second boost does not multiply the first.
        _config.SetValue(initialSpeed * BoostFactor);
        _boosted = player;
    }

    public void DecreaseSpeed(UnitView player)
    {
        _boosted = null;
        _config.SetValue(initialSpeed);
        if (player.Animator != null) player.Animator.Speed = 1f;
        // Lines built only when the log is on: a boxed number is garbage at every boost's end.
        if (LogOn)
        {
            Log.Info(initialSpeed);
            Log.Info(_config.GetValue(GameParam.Speed));
        }
    }

    public void MakeInvisible(PowerUps powerUp, UnitView player)
    {
        var materials = WithFirst(player, _gameView.invisibleMat);
        if (LogOn) Log.Info("Mutual Fund Sahi hai!! " + (materials.Length > 0 ? materials[0]?.ToString() : "Null"));
        Log.Info("Making Invisible!!");
        player.SceneObject.Layer = LayerUtils.GetPowerUpLayer(true);
        if (player.MeshRenderer != null) player.MeshRenderer.Materials = materials;
    }

    public void MakeVisible(UnitView player)
    {
        var materials = WithFirst(player, _gameView.playerMat);
        Log.Info("Making Visible!!");
        player.SceneObject.Layer = LayerUtils.GetVictimLayer(true);
        if (player.MeshRenderer != null) player.MeshRenderer.Materials = materials;
    }

    static bool LogOn => EngineLog.Enabled || EngineLog.Forced;

    // The player's look lives in slot 0; the other slots stay as they are.
    static Material[] WithFirst(UnitView player, Material? first)
    {
        var materials = player.MeshRenderer?.SharedMaterials ?? [];
        if (first == null) return materials;
        if (materials.Length == 0) materials = new Material[1];
        materials[0] = first;
        return materials;
    }
}
