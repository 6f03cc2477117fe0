using System.Numerics;
using Peekaloo.Engine;

namespace Game.Autoplay;

/// <summary>
/// How the computer plays the seeker: during the start delay it notes where each hider goes; once
/// loose it follows the freshest signs (footprints, coins gone, doors swinging, cages opened), then
/// the places it saw hiders go, then sweeps the spots it has not passed for longest, weaving so the
/// cone brushes a wide band, and at every place of interest turns on the spot so the cone sweeps all
/// round. It sees only what is on the screen, a reaction time late, and keeps a hider's last place
/// in mind only as long as its skill's memory lasts.
/// </summary>
internal sealed class SeekerBrain
{
    const float DecideSeconds = 0.25f;
    const float Arrive = 0.6f;
    // Pushing the stick well past a right angle turns the unit on the spot, fast.
    const float ScanTurn = 110f;
    const float VisitRadius = 3f;
    const int SweepSamples = 60;
    // Weaving: the stick swings this far either side of the way, once per period.
    const float WeaveDegrees = 40f;
    const float WeaveSeconds = 0.9f;

    readonly Random _random;
    readonly PathWalker _walker = new();
    readonly NavPath _scratch = new();
    readonly ClueMemory _prints = new();
    readonly HiderSigns _signs = new();
    UnitTrail[] _trails = [];
    SkillProfile _skill = SkillProfile.Casual;
    Vector2[] _lastSeen = [];
    float[] _lastSeenTime = [];
    bool[] _checked = [];
    SpotMap? _spots;
    float _nextDecision;
    float _scanUntil = float.NegativeInfinity;
    int _print = -1;
    int _remembered = -1;
    bool _visible;

    public SeekerBrain(Random random) => _random = random;

    public void Begin(SpotMap spots, SkillProfile skill)
    {
        _spots = spots;
        _skill = skill;
        spots.ForgetVisits();
        int n = spots.Level.Units.Length;
        if (_lastSeen.Length != n)
        {
            _lastSeen = new Vector2[n];
            _lastSeenTime = new float[n];
            _checked = new bool[n];
            _trails = new UnitTrail[n];
            for (int i = 0; i < n; i++) _trails[i] = new UnitTrail();
        }
        for (int i = 0; i < n; i++) _trails[i].Clear();
        Array.Fill(_lastSeenTime, float.NegativeInfinity);
        Array.Clear(_checked);
        _prints.Clear();
        _signs.Begin(spots.Level);
        _walker.Clear();
        _nextDecision = 0f;
        _scanUntil = float.NegativeInfinity;
        _print = -1;
        _remembered = -1;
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
        float now = sight.Time;
        var units = level.Units;
        WatchHiders(sight, units, now);
        _prints.Update(sight.View?.StepsEffectPool?.Content, now, sight);

        var me = units[0];
        if (_skill.ReadsSigns) _signs.Look(sight, me.Position, now, _prints);
        var player = sight.Manager?.Player;
        if (player == null || player.View != me || me.IsDied())
        {
            // Not loose yet: watch where they go.
            stick.Release();
            return;
        }
        var here = me.Position;
        _spots.Visit(here, VisitRadius, now);

        if (now < _scanUntil)
        {
            stick.PushHeading(me.Rotation + ScanTurn);
            return;
        }
        if (now >= _nextDecision || !_walker.HasGoal)
        {
            Decide(mesh, here, now);
            _nextDecision = now + DecideSeconds;
        }
        if (_walker.Steer(here, now, Arrive, out var direction))
        {
            if (_walker.StuckCount >= 2) { _walker.Clear(); _nextDecision = now; }
            stick.Push(PowerUpAvoidance.Steer(level, here, Weave(here, direction, now)));
            return;
        }
        Arrived(now);
        stick.PushHeading(me.Rotation + ScanTurn);
    }

    /// <summary>
    /// A free hider shown on the screen is where the player saw it a reaction time ago; a hidden one
    /// is where it was last seen.
    /// </summary>
    void WatchHiders(GameSight sight, UnitView[] units, float now)
    {
        float noticed = now - _skill.ReactionSeconds;
        for (int i = 1; i < units.Length && i < _lastSeen.Length; i++)
        {
            var u = units[i];
            if (u.IsDied()) { _checked[i] = true; _trails[i].Clear(); continue; }
            var f = u.Transform.Forward;
            _trails[i].Add(now, u.Position, new Vector2(f.X, f.Z), u.IsVissible && sight.OnScreen(u.Position));
            if (!_trails[i].At(noticed, out var position, out _, out bool shown, out float at) || !shown) continue;
            _lastSeen[i] = position;
            _lastSeenTime[i] = at;
            _checked[i] = false;
        }
    }

    void Decide(NavMesh mesh, Vector2 here, float now)
    {
        // A hider in plain view: straight at it.
        int visible = NearestVisible(here, now);
        _visible = visible >= 0;
        if (visible >= 0)
        {
            _print = -1;
            _remembered = -1;
            Go(mesh, here, _lastSeen[visible], now);
            return;
        }
        int print = _prints.Best(here, now, now - _skill.ReactionSeconds, _skill.PrintReach);
        if (print >= 0)
        {
            if (print != _print || !_walker.HasGoal)
            {
                _print = print;
                _remembered = -1;
                Go(mesh, here, _prints.Position(print), now);
            }
            return;
        }
        _print = -1;
        if (_walker.HasGoal) return;
        int remembered = NearestRemembered(here, now);
        if (remembered >= 0)
        {
            _remembered = remembered;
            Go(mesh, here, _lastSeen[remembered], now);
            return;
        }
        _remembered = -1;
        int spot = LeastVisited(here, now);
        if (spot >= 0) Go(mesh, here, _spots!.Points[spot], now);
    }

    /// <summary>Swings the way from side to side while sweeping, so the cone brushes a wide band.</summary>
    Vector2 Weave(Vector2 here, Vector2 direction, float now)
    {
        // Chasing something seen or a fresh sign goes straight; so does the last stretch of a walk.
        if (_print >= 0 || _visible || _walker.Remaining(here) < 2f) return direction;
        float swing = WeaveDegrees * MathF.Sin(now * (2f * MathF.PI / WeaveSeconds));
        return Geometry.Direction(Geometry.Heading(direction) + swing);
    }

    void Go(NavMesh mesh, Vector2 here, Vector2 goal, float now) => _walker.SetGoal(mesh, here, goal, now);

    void Arrived(float now)
    {
        if (_print >= 0 && _print < _prints.Count) _prints.MarkChecked(_print);
        if (_remembered >= 0) _checked[_remembered] = true;
        _print = -1;
        _remembered = -1;
        _scanUntil = now + _skill.ScanSeconds;
        _nextDecision = _scanUntil;
    }

    /// <summary>The nearest free hider the player has just seen on the screen.</summary>
    int NearestVisible(Vector2 here, float now)
    {
        int best = -1;
        float bestD = float.PositiveInfinity;
        float fresh = now - _skill.ReactionSeconds - 0.1f;
        for (int i = 1; i < _lastSeen.Length; i++)
        {
            if (_checked[i] || _lastSeenTime[i] < fresh) continue;
            float d = Vector2.Distance(here, _lastSeen[i]);
            if (d < bestD) { bestD = d; best = i; }
        }
        return best;
    }

    int NearestRemembered(Vector2 here, float now)
    {
        int best = -1;
        float bestD = float.PositiveInfinity;
        for (int i = 1; i < _lastSeen.Length; i++)
        {
            if (_checked[i] || now - _lastSeenTime[i] > _skill.MemorySeconds) continue;
            float d = Vector2.Distance(here, _lastSeen[i]);
            if (d < bestD) { bestD = d; best = i; }
        }
        return best;
    }

    /// <summary>A spot not passed for long, not too far: the sweep's next stop.</summary>
    int LeastVisited(Vector2 here, float now)
    {
        var spots = _spots!;
        if (spots.Count == 0) return -1;
        int best = -1;
        float bestScore = float.NegativeInfinity;
        for (int s = 0; s < SweepSamples; s++)
        {
            int i = _random.Next(spots.Count);
            float d = Vector2.Distance(here, spots.Points[i]);
            if (d < VisitRadius) continue;
            // What was looked over too long ago to remember counts as never seen.
            float age = MathF.Min(now - spots.LastVisit[i], _skill.SweepMemorySeconds);
            // Sheltered spots are where hiders end up.
            float score = age + 1.5f * spots.Shelter[i] - 0.6f * d;
            if (score > bestScore) { bestScore = score; best = i; }
        }
        return best;
    }
}
