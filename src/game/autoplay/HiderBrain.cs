using System.Numerics;
using Peekaloo.Engine;

namespace Game.Autoplay;

/// <summary>
/// How the computer plays a hider: it picks a sheltered spot far from the seeker and out of its
/// sight, walks there and keeps still (every start of walking is heard); it runs off when the seeker
/// comes close with nothing in between, frees caged hiders and picks up coins only while the seeker is
/// far away or looking elsewhere. It knows of the seeker only what the screen showed a reaction time
/// ago, and plays with its skill's slips: open spots, scares noticed late, friends left in their cages.
/// </summary>
internal sealed class HiderBrain
{
    enum Plan { Hide, Flee, Evade, Rescue, Coin }

    const float DecideSeconds = 0.2f;
    const float ArriveSpot = 0.35f;
    const float ArriveCage = 0.25f;
    const float ArriveCoin = 0.5f;
    // The seeker's cone reaches 4.5 ahead and its circle 1.8 around; a hider body adds its radius.
    const float EvadeDistance = 3.4f;
    const float DangerDistance = 6.5f;
    const float NearDistance = 3f;
    const float ApproachDistance = 9f;
    const float ApproachAngle = 45f;
    const float PassDistance = HidingSpotPicker.PassDistance;
    const float SafeForErrand = 8.5f;
    const float ErrandReach = 9f;
    const int RescueHoldFrames = 4;
    // The seeker this close on the screen, even out of sight, makes a player without nerve bolt.
    const float PanicDistance = 8f;

    readonly PathWalker _walker = new();
    readonly NavPath _scratch = new();
    readonly Random _random;
    readonly SeekerWatch _seeker;
    readonly HidingSpotPicker _picker;
    SkillProfile _skill = SkillProfile.Casual;
    bool[] _caged = [];
    bool[] _cageKnown = [];
    bool[] _willRescue = [];
    bool _near;
    float _restlessAt;
    SpotMap? _spots;
    Plan _plan;
    int _spot = -1;
    int _errand = -1;
    int _hold;
    float _nextDecision;

    public HiderBrain(Random random)
    {
        _random = random;
        _seeker = new SeekerWatch(random);
        _picker = new HidingSpotPicker(random, _seeker);
    }

    /// <summary>A new round on the level <paramref name="spots"/> describes, played with <paramref name="skill"/>.</summary>
    public void Begin(SpotMap spots, SkillProfile skill, float now)
    {
        _spots = spots;
        _skill = skill;
        _picker.Begin(spots, skill);
        int n = spots.Level.Units.Length;
        if (_caged.Length != n)
        {
            _caged = new bool[n];
            _cageKnown = new bool[n];
            _willRescue = new bool[n];
        }
        Array.Clear(_caged);
        Array.Clear(_cageKnown);
        Array.Clear(_willRescue);
        _near = false;
        _restlessAt = now + skill.FidgetSeconds;
        _plan = Plan.Hide;
        _spot = -1;
        _errand = -1;
        _hold = 0;
        _nextDecision = 0f;
        _walker.Clear();
        _seeker.Reset(skill, spots.Level.Units[0], now);
    }

    public void Think(GameSight sight, Stick stick)
    {
        var level = sight.Level;
        var mesh = sight.NavMesh;
        if (level == null || mesh == null || _spots == null || _spots.Level != level)
        {
            stick.Release();
            return;
        }
        var units = level.Units;
        var me = units[1];
        float now = sight.Time;
        _seeker.Observe(units[0], now, sight.OnScreen(units[0].Position), me.Position);
        WatchCages(sight, units);
        if (me.IsDied())
        {
            // In a cage: nothing to do but wait for a friend.
            _walker.Clear();
            _plan = Plan.Hide;
            _spot = -1;
            stick.Release();
            return;
        }

        var here = me.Position;
        bool urgent = IsUrgent(here);
        if (now >= _nextDecision || urgent != (_plan == Plan.Evade))
        {
            Decide(level, mesh, here, now, urgent);
            _nextDecision = now + DecideSeconds;
        }
        Act(level, here, now, stick);
    }

    /// <summary>
    /// The seeker has just come near on the screen: a player without the nerve to sit tight behind
    /// cover bolts (with the skill's chance), making noise and as often as not running into the cone.
    /// </summary>
    bool Panics(Vector2 here)
    {
        bool near = _seeker.InView && Vector2.Distance(here, _seeker.Position) < PanicDistance;
        bool fresh = near && !_near;
        _near = near;
        return fresh && _random.NextDouble() >= _skill.ScareSense;
    }

    /// <summary>Cages the player has had on the screen since they closed, and whether the player means to open them.</summary>
    void WatchCages(GameSight sight, UnitView[] units)
    {
        for (int u = 2; u < units.Length && u < _caged.Length; u++)
        {
            bool caged = units[u].IsDied();
            if (caged && !_caged[u])
            {
                _cageKnown[u] = false;
                _willRescue[u] = _random.NextDouble() < _skill.RescueSense;
            }
            _caged[u] = caged;
            if (caged && !_cageKnown[u] && sight.OnScreen(units[u].Position)) _cageKnown[u] = true;
        }
    }

    bool IsUrgent(Vector2 here)
    {
        if (!_seeker.Known) return false;
        float d = Vector2.Distance(here, _seeker.Position);
        return d < EvadeDistance && Sight.Clear(_seeker.Position, here);
    }

    /// <summary>
    /// Within reach of the cone with nothing in between (it turns fast, so where it faces matters
    /// little), or so close that a step round the corner would do.
    /// </summary>
    bool InDanger(Vector2 here)
    {
        if (!_seeker.Known) return false;
        if (Threatened(here, DangerDistance)) return true;
        // Coming this way with nothing in between: leave before it is close.
        float d = Vector2.Distance(here, _seeker.Position);
        return d < ApproachDistance && _seeker.Moving && Geometry.AngleTo(_seeker.Position, _seeker.Velocity, here) < ApproachAngle
            && Sight.Clear(_seeker.Position, here);
    }

    bool Threatened(Vector2 spot, float reach)
    {
        if (!_seeker.Known) return false;
        float d = MathF.Min(Vector2.Distance(spot, _seeker.Position), Vector2.Distance(spot, _seeker.Ahead));
        if (d < NearDistance) return true;
        if (d > reach) return false;
        return Sight.Clear(_seeker.Position, spot) || Sight.Clear(_seeker.Ahead, spot);
    }

    /// <summary>The rest of the way runs past the seeker.</summary>
    bool WayThreatened(Vector2 here) =>
        _seeker.Known && _walker.HasGoal && MathF.Min(_walker.ClosestApproachAhead(here, _seeker.Position), _walker.ClosestApproachAhead(here, _seeker.Ahead)) < PassDistance;

    void Decide(LevelView level, NavMesh mesh, Vector2 here, float now, bool urgent)
    {
        if (urgent)
        {
            _plan = Plan.Evade;
            return;
        }
        if (InDanger(here) || Panics(here))
        {
            if (_plan != Plan.Flee || !_walker.HasGoal || SpotThreatened(_walker.Goal) || WayThreatened(here)) Flee(mesh, here, now);
            return;
        }
        // Still running from the last scare: finish the run, unless it now leads past the seeker.
        if (_plan == Plan.Flee && _walker.HasGoal && !SpotThreatened(_walker.Goal) && !WayThreatened(here)) return;
        if (WayThreatened(here)) { _walker.Clear(); _spot = -1; }

        if ((_plan is Plan.Rescue or Plan.Coin) && ErrandStillSafe(level))
        {
            if (_walker.HasGoal || _hold > 0) return;
        }
        if (TryRescue(level, mesh, here, now) || TryCoin(level, mesh, here, now)) return;
        _plan = Plan.Hide;
        _hold = 0;

        // Stay put (or keep going) while the spot is still good: every new start of walking is heard,
        // and a better spot is not worth the noise. A restless player moves on all the same.
        if (_spot >= 0 && !SpotThreatened(_spots!.Points[_spot]) && now < _restlessAt) return;
        _restlessAt = now + _skill.FidgetSeconds;
        int spot = _picker.Pick(level, mesh, here, flee: false);
        if (spot >= 0) GoTo(mesh, here, spot, now);
    }

    void Flee(NavMesh mesh, Vector2 here, float now)
    {
        _plan = Plan.Flee;
        _errand = -1;
        _hold = 0;
        int spot = _picker.Pick(_spots!.Level, mesh, here, flee: true);
        if (spot >= 0) GoTo(mesh, here, spot, now);
    }

    void GoTo(NavMesh mesh, Vector2 here, int spot, float now)
    {
        _spot = spot;
        _walker.SetGoal(mesh, here, _spots!.Points[spot], now);
    }

    bool SpotThreatened(Vector2 spot) => Threatened(spot, DangerDistance);

    bool ErrandStillSafe(LevelView level)
    {
        if (_errand < 0) return false;
        Vector2 target;
        if (_plan == Plan.Rescue)
        {
            var unit = level.Units[_errand];
            if (!unit.IsDied()) return false;
            target = unit.Position;
        }
        else
        {
            var coin = level.Coins[_errand];
            if (!coin.Enabled) return false;
            target = Geometry.Ground(coin.Transform.Position);
        }
        return SafeToVisit(target);
    }

    bool SafeToVisit(Vector2 target)
    {
        if (!_seeker.Known) return true;
        float d = Vector2.Distance(target, _seeker.Position);
        if (d > SafeForErrand + 3f) return true;
        if (d < SafeForErrand) return false;
        return !Sight.Clear(_seeker.Position, target) || Geometry.AngleTo(_seeker.Position, _seeker.Facing, target) > 100f;
    }

    bool TryRescue(LevelView level, NavMesh mesh, Vector2 here, float now)
    {
        var units = level.Units;
        int best = -1;
        float bestLength = ErrandReach * 1.6f;
        for (int u = 2; u < units.Length; u++)
        {
            if (!units[u].IsDied() || !_cageKnown[u] || !_willRescue[u]) continue;
            var cage = units[u].Position;
            if (!SafeToVisit(cage)) continue;
            float length = PathWalker.Distance(mesh, _scratch, here, cage);
            if (length >= bestLength || PathWalker.ClosestApproach(_scratch, _seeker.Position) < SafeForErrand * 0.7f) continue;
            best = u;
            bestLength = length;
        }
        if (best < 0) return false;
        _plan = Plan.Rescue;
        _errand = best;
        _spot = -1;
        _hold = 0;
        _walker.SetGoal(mesh, here, units[best].Position, now);
        return true;
    }

    bool TryCoin(LevelView level, NavMesh mesh, Vector2 here, float now)
    {
        var coins = level.Coins;
        int best = -1;
        float bestLength = ErrandReach;
        for (int c = 0; c < coins.Length; c++)
        {
            if (!coins[c].Enabled) continue;
            var at = Geometry.Ground(coins[c].Transform.Position);
            if (Vector2.Distance(at, here) > ErrandReach || !SafeToVisit(at)) continue;
            float length = PathWalker.Distance(mesh, _scratch, here, at);
            if (length >= bestLength || PathWalker.ClosestApproach(_scratch, _seeker.Position) < SafeForErrand * 0.7f) continue;
            best = c;
            bestLength = length;
        }
        if (best < 0) return false;
        _plan = Plan.Coin;
        _errand = best;
        _spot = -1;
        _walker.SetGoal(mesh, here, Geometry.Ground(coins[best].Transform.Position), now);
        return true;
    }

    void Act(LevelView level, Vector2 here, float now, Stick stick)
    {
        if (_plan == Plan.Evade)
        {
            _walker.Clear();
            _spot = -1;
            stick.Push(EvadeDirection(here));
            return;
        }
        if (_hold > 0)
        {
            // Standing on the cage until the rescue is seen.
            _hold--;
            stick.Release();
            if (_hold == 0 || (_errand >= 0 && !level.Units[_errand].IsDied())) { _hold = 0; _errand = -1; _nextDecision = now; }
            return;
        }
        float arrive = _plan switch { Plan.Rescue => ArriveCage, Plan.Coin => ArriveCoin, _ => ArriveSpot };
        if (_walker.Steer(here, now, arrive, out var direction))
        {
            if (_walker.StuckCount >= 2) { _walker.Clear(); _spot = -1; _nextDecision = now; }
            stick.Push(PowerUpAvoidance.Steer(level, here, direction));
            return;
        }
        if (_plan == Plan.Rescue && _errand >= 0 && level.Units[_errand].IsDied()) _hold = RescueHoldFrames * 3;
        else if (_plan is Plan.Coin or Plan.Rescue or Plan.Flee) { _plan = Plan.Hide; _nextDecision = now; }
        stick.Release();
    }

    /// <summary>Straight away from the seeker and sideways out of its cone, along open ground.</summary>
    Vector2 EvadeDirection(Vector2 here)
    {
        var rel = here - _seeker.Position;
        var away = rel.LengthSquared() > 1e-6f ? Vector2.Normalize(rel) : -_seeker.Facing;
        var along = _seeker.Facing * Vector2.Dot(rel, _seeker.Facing);
        var side = rel - along;
        side = side.LengthSquared() > 1e-4f ? Vector2.Normalize(side) : new Vector2(-_seeker.Facing.Y, _seeker.Facing.X);
        var wanted = away + side;
        var best = away;
        float bestScore = float.NegativeInfinity;
        for (int k = 0; k < 16; k++)
        {
            var d = Geometry.Direction(k * 22.5f);
            float free = Sight.Free(here, d, 2f);
            float score = Vector2.Dot(d, wanted) + (free < 0.8f ? -3f : free < 1.6f ? -1f : 0f)
                + (PowerUpAvoidance.Blocks(_spots!.Level, here, d) ? -2f : 0f);
            if (score > bestScore) { bestScore = score; best = d; }
        }
        return best;
    }

}
