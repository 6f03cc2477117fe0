using System.Numerics;
using Game.Config;
using Peekaloo.Engine;
using Utils;

namespace Game.Sound;

/// <summary>
/// The sounds a round makes without an event of its own, found by watching it every frame: the
/// start countdown's numbers and its "go", the seconds of the last ten, the AI seeker's footfalls
/// (placed from the camera), doors starting to swing, power-ups starting and running out, and the
/// spin-prize arrow crossing from one segment to the next. Watching allocates nothing.
/// </summary>
public sealed class RoundCues
{
    /// <summary>Seconds of the round left when the ticking (and the quicker music) starts.</summary>
    public const int LastSeconds = 10;
    /// <summary>Ground covered between two footfalls of the seeker.</summary>
    public const float StepLength = 0.9f;
    // A door further open than this has started to swing; under the lower figure it is back at rest.
    const float DoorSwinging = 12f;
    const float DoorAtRest = 3f;
    // More than this in one frame is a unit put somewhere, not a walk.
    const float Teleport = 3f;

    readonly SoundManager _sound;
    readonly Peekaloo.Engine.Engine _engine;
    LevelView? _level;
    GameHud? _hud;
    bool _inRound, _hideRound, _decided;
    int _countdown, _lastSecond;
    bool _hurry;
    UnitView? _walker;
    Vector2 _walkerAt;
    float _walked;
    int _nextStep;
    float[] _doorOpening = [];
    bool[] _doorSwinging = [];
    bool _boosted, _invisible;
    LevelView? _powerLevel;
    SpinPrize? _spin;
    int _spinSegment = -1;

    public RoundCues(SoundManager sound)
    {
        _sound = sound;
        _engine = sound.SceneObject.Engine;
    }

    /// <summary>True in the last ten seconds of a round still being timed.</summary>
    public bool Hurry => _inRound && _hurry;

    /// <summary>A round begins: the watch starts afresh on the current level.</summary>
    public void Begin(LevelView level, GameHud? hud, bool hideRound)
    {
        _inRound = true;
        _decided = false;
        _hideRound = hideRound;
        _level = level;
        _hud = hud;
        _countdown = int.MaxValue;
        _lastSecond = int.MaxValue;
        _hurry = false;
        _walker = null;
        _walked = 0f;
        var doors = level.Doors;
        if (_doorOpening.Length != doors.Length)
        {
            _doorOpening = new float[doors.Length];
            _doorSwinging = new bool[doors.Length];
        }
        else
        {
            Array.Clear(_doorOpening);
            Array.Clear(_doorSwinging);
        }
    }

    /// <summary>The round is won or lost: its clock no longer counts for anything, so it ticks no more.</summary>
    public void Decide()
    {
        _decided = true;
        _hurry = false;
    }

    public void End()
    {
        _inRound = false;
        _hurry = false;
        _walker = null;
    }

    /// <summary>
    /// One frame's watch. Positional sounds are heard at <paramref name="listener"/> (the followed
    /// player, if any), from the side <paramref name="camera"/> sees them on.
    /// </summary>
    public void Watch(Transform? camera, SceneObject? listener, GameConfig? config)
    {
        _listener = listener.Exists() ? listener!.Transform.Position : null;
        if (_inRound && _level.Exists())
        {
            if (!_decided) WatchClock();
            WatchSeeker(camera);
            WatchDoors(camera);
        }
        WatchPowerUps(config);
        WatchSpinPrize();
    }

    void WatchClock()
    {
        var hud = _hud;
        if (!hud.Exists()) return;
        int r = (int)MathF.Ceiling(hud!.TimeToHide);
        if (r != _countdown)
        {
            if (r > 0 && r < _countdown) _sound.PlayEffect(_sound.Bank.CountdownTick);
            else if (r == 0) _sound.PlayEffect(_sound.Bank.Go);
            _countdown = r;
        }
        float duration = _level!.Duration;
        // The clock's bar shows once the countdown is over; before that there is nothing to tick.
        if (r > 0 || duration <= 0f || !hud._txtTimeLeft.SceneObject.ActiveSelf)
        {
            _hurry = false;
            return;
        }
        float remain = hud._imgTimeLeft.FillAmount * duration;
        int s = (int)MathF.Ceiling(remain - 1e-4f);
        _hurry = remain > 0f && s <= LastSeconds;
        if (s == _lastSecond) return;
        if (s >= 1 && s <= LastSeconds && s < _lastSecond) _sound.PlayEffect(_sound.Bank.LastSecondsTick);
        _lastSecond = s;
    }

    // Only the AI seeker of a hide round: the player's own seeker would step on every frame of the picture's middle.
    void WatchSeeker(Transform? camera)
    {
        var units = _level!.Units;
        // Units come in role order: the seeker is the first.
        var seeker = _hideRound && units.Length > 0 && !units[0].isPlayer ? units[0] : null;
        if (!seeker.Exists()) return;
        var at = seeker!.Position;
        if (_walker != seeker)
        {
            _walker = seeker;
            _walkerAt = at;
            _walked = 0f;
            return;
        }
        float moved = Vector2.Distance(at, _walkerAt);
        _walkerAt = at;
        if (moved > Teleport || seeker.IsDied()) return;
        _walked += moved;
        if (_walked < StepLength) return;
        _walked -= StepLength;
        if (_walked > StepLength) _walked = 0f;
        var steps = _sound.Bank.Steps;
        PlayAt(steps[_nextStep], new Vector3(at.X, 0f, at.Y), camera);
        _nextStep = (_nextStep + 1) % steps.Length;
    }

    void WatchDoors(Transform? camera)
    {
        var doors = _level!.Doors;
        int n = Math.Min(doors.Length, _doorOpening.Length);
        for (int i = 0; i < n; i++)
        {
            var door = doors[i];
            if (!door.Exists()) continue;
            float opening = MathF.Abs(door.Opening);
            if (!_doorSwinging[i] && opening >= DoorSwinging && opening > _doorOpening[i])
            {
                _doorSwinging[i] = true;
                PlayAt(_sound.Bank.Door, door.Transform.Position, camera);
            }
            else if (_doorSwinging[i] && opening < DoorAtRest) _doorSwinging[i] = false;
            _doorOpening[i] = opening;
        }
    }

    // The effects outlast the round that granted them, so they are watched between rounds too.
    void WatchPowerUps(GameConfig? config)
    {
        var level = LevelView.Of(_engine);
        var manager = PowerUpManager.Of(_engine);
        if (!level.Exists() || config is null || manager is null)
        {
            _powerLevel = null;
            return;
        }
        bool boosted = config.GetValue(GameParam.Speed) > manager.initialSpeed * 1.01f;
        var units = level!.Units;
        bool invisible = units.Length > 1 && units[1].isPlayer && units[1].SceneObject.Layer == LayerUtils.GetPowerUpLayer(true);
        if (level != _powerLevel)
        {
            // A new level starts with whatever is on; nothing was taken or lost here.
            _powerLevel = level;
            _boosted = boosted;
            _invisible = invisible;
            return;
        }
        if ((boosted && !_boosted) || (invisible && !_invisible)) _sound.PlayEffect(_sound.Bank.PowerUp);
        else if ((!boosted && _boosted) || (!invisible && _invisible)) _sound.PlayEffect(_sound.Bank.PowerUpEnds);
        _boosted = boosted;
        _invisible = invisible;
    }

    void WatchSpinPrize()
    {
        var spin = _engine.FindFirst<SpinPrize>();
        if (spin != _spin)
        {
            _spin = spin;
            _spinSegment = spin != null ? SegmentAt(spin.arrow.AnchoredPosition.X) : -1;
            return;
        }
        if (spin == null || !spin.active) return;
        int segment = SegmentAt(spin.arrow.AnchoredPosition.X);
        if (segment == _spinSegment) return;
        _spinSegment = segment;
        if (segment >= 0) _sound.PlayEffect(_sound.Bank.SpinTick);
    }

    static int SegmentAt(float x)
    {
        for (int i = 0; i < SpinPrize.SegmentCount; i++)
        {
            var (from, to, _) = SpinPrize.Segment(i);
            if (x >= from && x < to) return i;
        }
        return -1;
    }

    Vector3? _listener;

    void PlayAt(AudioClip clip, Vector3 position, Transform? camera)
    {
        if (camera is null)
        {
            _sound.PlayEffect(clip);
            return;
        }
        var (volume, pan) = SoundListener.Place(position, camera.Position, camera.Forward, camera.Right, _listener);
        if (volume > 0.01f) _sound.PlayEffect(clip, volume, pan);
    }
}
