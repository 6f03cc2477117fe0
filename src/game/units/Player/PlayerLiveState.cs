using System.Globalization;
using System.Numerics;
using Game.Config;
using Injection;
using Peekaloo.Engine;
using Timer = Game.Core.Timer;

namespace Game.Player.States;

/// <summary>
/// The player's unit while it is driven: every tick it catches what a seeker sees, then turns toward
/// the stick's direction and walks forward, slower the further it still has to turn.
/// </summary>
public class PlayerLiveState : PlayerState
{
    const float RightAngle = 90f;

    [Inject] Timer _timer = null!;
    [Inject] GameView _view = null!;
    [Inject] PlayerController _playerController = null!;
    [Inject] GameConfig _config = null!;
    [Inject] GameManager _gameManager = null!;

    /// <summary>The speed when the state was entered; for the log only.</summary>
    public float initialSpeed;

    Joystick? _joystick;
    Transform _transform = null!;
    Action? _onTick;

    public override void Initialize()
    {
        _joystick = _view.GameHud?.Joystick;
        _transform = _playerController.View.Transform;
        _timer.TICK += _onTick ??= TimerOnTICK;
        initialSpeed = _config.GetValue(GameParam.Speed);
        Log.Info("I neeedd Speeeddd!!!   " + initialSpeed.ToString(CultureInfo.CurrentCulture));
    }

    public override void Dispose()
    {
        if (_onTick != null) _timer.TICK -= _onTick;
    }

    public void TimerOnTICK()
    {
        var unit = _playerController.View;
        // A victim sees nothing, so only the player's seeker catches.
        var seen = unit.GetSeenVictim();
        if (seen != null)
        {
            var victim = seen.SceneObject.GetComponent<UnitView>();
            if (victim != null)
            {
                _gameManager.CollectCoin(unit, (int)_config.GetValue(GameParam.CoinsByKill));
                _gameManager.Kill(victim);
            }
        }

        var joystick = _joystick;
        if (joystick == null || !joystick.IsTouched)
        {
            unit.Idle();
            return;
        }
        unit.PlayAnimation(AnimationType.Walk);

        float dt = unit.Engine.Clock.DeltaTime;
        float h = joystick.Horizontal, v = joystick.Vertical;
        var m = _transform.Forward * v + _transform.Right * h;
        float s = m.LengthSquared();

        // The stick's direction is absolute: up is heading 0, right is 90.
        float target = MathF.Atan2(h, v) * MathEx.Rad2Deg;
        float y0 = _transform.LocalEulerAngles.Y;
        float d0 = DeltaAngle(y0, target);

        // Pushed further, it turns faster.
        float t = Math.Clamp(s * _config.GetValue(GameParam.AngleLerpFactor) * dt, 0f, 1f);
        _transform.LocalRotation = MathEx.Euler(0f, y0 + d0 * t, 0f);

        var forward = MathEx.SafeNormalize(_transform.Forward);
        // Full speed facing the stick, none at a right angle or more: then it turns on the spot.
        float k = 1f - MathF.Min(MathF.Abs(d0) / RightAngle, 1f);
        float step = MathF.Sqrt(s) * k * _config.GetValue(GameParam.Speed);
        _transform.Position += forward * (step * dt);
    }

    /// <summary>The signed shortest turn from <paramref name="current"/> to <paramref name="target"/>, in (−180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        float x = target - current;
        x = Math.Clamp(x - MathF.Floor(x / 360f) * 360f, 0f, 360f);
        if (x > 180f) x -= 360f;
        return x;
    }
}
