using System.Numerics;

namespace Game.Net;

/// <summary>
/// The computer player of a networked client. It knows only what the client is told (the units'
/// shown positions and flags): a seeker runs at the nearest free hider it is shown; a hider runs from
/// a seeker that comes close, frees a caged friend when the seeker is far, and otherwise wanders
/// between the places the units started from. A push that gets nowhere (a wall) picks a new goal.
/// </summary>
public sealed class NetClientBrain
{
    const float FleeDistance = 7f;
    const float ArriveDistance = 0.8f;
    const float StuckSeconds = 1f;

    readonly Random _random;
    readonly Vector2[] _spots = new Vector2[NetProtocol.MaxUnits];
    int _spotCount;
    int _round = -1;
    Vector2 _goal;
    bool _hasGoal;
    float _stuckTime;
    Vector2 _lastPosition;

    public NetClientBrain(Random random) => _random = random;

    /// <summary>This frame's stick for the own unit (zero when it cannot move).</summary>
    public Vector2 Think(NetClientWorld world, float dt)
    {
        ArgumentNullException.ThrowIfNull(world);
        int own = world.OwnUnit;
        if (!world.HasRound || own < 0 || world.SnapshotCount == 0 || world.Phase != NetRoundPhase.Playing || world.IsCaught(own)) return Vector2.Zero;
        if (world.Round != _round) Learn(world);
        var me = world.Position(own);
        var direction = world.IsSeeker(own) ? Hunt(world, me) : Hide(world, me);
        if (direction == Vector2.Zero) direction = Wander(me);

        // Pushing without getting anywhere: a wall is in the way, so go somewhere else.
        if (Vector2.DistanceSquared(me, _lastPosition) < 0.02f * 0.02f) _stuckTime += dt;
        else _stuckTime = 0f;
        _lastPosition = me;
        if (_stuckTime > StuckSeconds)
        {
            _stuckTime = 0f;
            PickGoal(me, avoid: _goal);
            direction = _goal - me;
        }
        return direction.LengthSquared() > 1e-6f ? Vector2.Normalize(direction) : Vector2.Zero;
    }

    void Learn(NetClientWorld world)
    {
        _round = world.Round;
        _spotCount = world.UnitCount;
        for (int i = 0; i < _spotCount; i++) _spots[i] = world.Position(i);
        _hasGoal = false;
    }

    Vector2 Hunt(NetClientWorld world, Vector2 me)
    {
        float best = float.MaxValue;
        var target = Vector2.Zero;
        for (int i = 0; i < world.UnitCount; i++)
        {
            if (world.IsSeeker(i) || world.IsCaught(i) || !world.IsVisible(i)) continue;
            float d = Vector2.DistanceSquared(me, world.Position(i));
            if (d < best) { best = d; target = world.Position(i); }
        }
        return best < float.MaxValue ? target - me : Vector2.Zero;
    }

    Vector2 Hide(NetClientWorld world, Vector2 me)
    {
        var seeker = world.Position(0);
        float toSeeker = Vector2.Distance(me, seeker);
        if (world.Elapsed > 0f && toSeeker < FleeDistance && toSeeker > 1e-3f) return (me - seeker) / toSeeker;
        // A caged friend is freed by touching the cage; worth it only while the seeker is far.
        for (int i = 1; i < world.UnitCount; i++)
        {
            if (i == world.OwnUnit || !world.IsCaught(i)) continue;
            var cage = world.Position(i);
            if (Vector2.Distance(cage, seeker) > FleeDistance) return cage - me;
        }
        return Vector2.Zero;
    }

    Vector2 Wander(Vector2 me)
    {
        if (!_hasGoal || Vector2.Distance(me, _goal) < ArriveDistance) PickGoal(me, avoid: me);
        return _goal - me;
    }

    void PickGoal(Vector2 me, Vector2 avoid)
    {
        _hasGoal = true;
        if (_spotCount == 0) { _goal = me; return; }
        for (int tries = 0; tries < 4; tries++)
        {
            _goal = _spots[_random.Next(_spotCount)] + new Vector2((float)_random.NextDouble() * 4f - 2f, (float)_random.NextDouble() * 4f - 2f);
            if (Vector2.Distance(_goal, avoid) > ArriveDistance) return;
        }
    }
}
