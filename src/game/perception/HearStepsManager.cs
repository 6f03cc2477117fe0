using Game.Core.UI;
using Injection;
using Peekaloo.Engine;
using Utils;
using Timer = Game.Core.Timer;

namespace Game;

/// <summary>
/// Hiders give themselves away by noise: a hider that starts walking, or pushes a door, makes a
/// sound every listening seeker hears. In a seek round every unit but the player's seeker also
/// leaves footprints where it starts walking, which is how the player spots hidden hiders.
/// </summary>
public class HearStepsManager : Mediator<LevelView>
{
    const int EffectsCapacity = 32;

    [Inject] Timer _timer = null!;
    [Inject] GameView _gameView = null!;
    [Inject] GameManager _gameManager = null!;
    [Inject] LevelView _levelView = null!;

    readonly bool _isShowEffects;
    readonly List<ParticleEffect> _effects = new(EffectsCapacity);
    AnimationType[] _animations = [];
    Action? _onPostTick;
    Action<Collider>? _onCollision;

    public HearStepsManager(bool isShowEffects) => _isShowEffects = isShowEffects;

    /// <summary>Footstep effects handed out and not yet returned, oldest first.</summary>
    public IReadOnlyList<ParticleEffect> Effects => _effects;

    protected override void Show()
    {
        _animations = new AnimationType[_levelView.Units.Length];
        _onCollision ??= OnCollisionDetected;
        var doors = _levelView.Doors;
        for (int i = 0; i < doors.Length; i++) doors[i].COLLISION += _onCollision;
        _timer.POST_TICK += _onPostTick ??= TimerOnPostTick;
    }

    protected override void Hide()
    {
        var doors = _levelView.Doors;
        for (int i = 0; i < doors.Length; i++) doors[i].COLLISION -= _onCollision;
        // Even effects still playing go back at once.
        _gameView.StepsEffectPool?.ReleaseAllInstances();
        _effects.Clear();
        if (_onPostTick != null) _timer.POST_TICK -= _onPostTick;
    }

    public void TimerOnPostTick()
    {
        // In a seek round there is no player until the start delay has passed: no noise, no footprints.
        var player = _gameManager.Player;
        if (player == null) return;

        var units = _levelView.Units;
        int count = Math.Min(units.Length, _animations.Length);
        for (int i = 0; i < count; i++)
        {
            var unit = units[i];
            var now = unit.AnimationType;
            // Heard once per start of walking, not per step.
            if (now == AnimationType.Walk && _animations[i] != AnimationType.Walk)
            {
                if (_isShowEffects && unit != player.View) CreateEffect(unit);
                if (unit.IsVictim) _gameManager.FireSound(unit.Transform.Position);
            }
            _animations[i] = now;
        }

        var pool = _gameView.StepsEffectPool;
        for (int i = _effects.Count - 1; i >= 0; i--)
        {
            var effect = _effects[i];
            if (effect.IsAlive()) continue;
            pool?.Release(effect);
            _effects.RemoveAt(i);
        }
    }

    /// <summary>Footprints where <paramref name="unit"/> stands, laid flat and turned to its heading.</summary>
    public void CreateEffect(UnitView unit)
    {
        var effect = _gameView.StepsEffectPool?.Get<ParticleEffect>();
        if (effect == null) return;
        var t = effect.Transform;
        t.Position = unit.Transform.Position;
        t.LocalEulerAngles = new System.Numerics.Vector3(90f, unit.Rotation, 0f);
        _effects.Add(effect);
    }

    /// <summary>A door was pushed; only a hider that can be caught makes it heard.</summary>
    public void OnCollisionDetected(Collider collider)
    {
        var pusher = collider.SceneObject;
        if (pusher.Layer == LayerUtils.GetVictimLayer(true)) _gameManager.FireSound(pusher.Transform.Position);
    }
}
