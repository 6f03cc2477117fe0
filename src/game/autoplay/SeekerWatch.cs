using System.Numerics;

namespace Game.Autoplay;

/// <summary>
/// Where a hider's player believes the seeker is, from what the screen showed a reaction time ago:
/// its place (judged a little off, the more so the further it is), where it looks and how it
/// moves. Once it has left the screen its last place is kept in mind for a while, then forgotten.
/// </summary>
internal sealed class SeekerWatch
{
    const float LookAheadSeconds = 1.2f;
    const float Smoothing = 0.25f;
    const float MovingSpeed = 0.5f;
    const float MisjudgeEverySeconds = 1.2f;

    readonly UnitTrail _trail = new();
    readonly Random _random;
    SkillProfile _skill = SkillProfile.Casual;
    Vector2 _last;
    float _lastTime = float.NegativeInfinity;
    float _seenAt = float.NegativeInfinity;
    Vector2 _misjudge;
    float _nextMisjudge;

    public SeekerWatch(Random random) => _random = random;

    public Vector2 Position { get; private set; }
    /// <summary>Unit direction it faces on the ground.</summary>
    public Vector2 Facing { get; private set; } = Vector2.UnitY;
    /// <summary>Smoothed ground velocity.</summary>
    public Vector2 Velocity { get; private set; }
    public bool Moving => Velocity.LengthSquared() > MovingSpeed * MovingSpeed;
    /// <summary>Where it will be shortly if it keeps going.</summary>
    public Vector2 Ahead => Position + Velocity * LookAheadSeconds;
    /// <summary>The player has it on the screen now (as far as their reaction lets them know).</summary>
    public bool InView { get; private set; }
    /// <summary>The player knows where it is: on the screen, or off it for less than their memory lasts.</summary>
    public bool Known { get; private set; }

    /// <summary>A new round: the seeker was in view on the menu's overview, standing where it starts.</summary>
    public void Reset(SkillProfile skill, UnitView seeker, float now)
    {
        _skill = skill;
        _trail.Clear();
        _lastTime = float.NegativeInfinity;
        Velocity = Vector2.Zero;
        Position = seeker.Position;
        _seenAt = now;
        Known = true;
        InView = false;
        _misjudge = Vector2.Zero;
        _nextMisjudge = now;
    }

    /// <param name="onScreen">The seeker shows on the screen this frame.</param>
    /// <param name="from">Where the player's own unit stands: distances are judged from there.</param>
    public void Observe(UnitView seeker, float now, bool onScreen, Vector2 from)
    {
        var f = seeker.Transform.Forward;
        var facing = new Vector2(f.X, f.Z);
        _trail.Add(now, seeker.Position, facing.LengthSquared() > 1e-6f ? Vector2.Normalize(facing) : Facing, onScreen);
        if (!_trail.At(now - _skill.ReactionSeconds, out var position, out facing, out bool shown, out float at)) return;
        InView = shown;
        if (!shown)
        {
            // Memory runs from when the player last took it in, a reaction time after it showed.
            Known = now - (_seenAt + _skill.ReactionSeconds) <= _skill.MemorySeconds;
            if (!Known) Velocity = Vector2.Zero;
            _lastTime = float.NegativeInfinity;
            return;
        }
        if (now >= _nextMisjudge)
        {
            // A fresh guess now and then: how far off depends on how far away it is.
            float angle = (float)(_random.NextDouble() * Math.PI * 2.0);
            float size = (float)_random.NextDouble() * _skill.DistanceError;
            _misjudge = new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * size;
            _nextMisjudge = now + MisjudgeEverySeconds;
        }
        Position = position + _misjudge * Vector2.Distance(position, from);
        Facing = facing;
        _seenAt = at;
        Known = true;
        float dt = at - _lastTime;
        if (dt > 0f && dt < 0.5f)
        {
            var v = (position - _last) / dt;
            Velocity += (v - Velocity) * Smoothing;
        }
        else if (dt >= 0.5f) Velocity = Vector2.Zero;
        if (dt > 0f)
        {
            _last = position;
            _lastTime = at;
        }
    }
}
