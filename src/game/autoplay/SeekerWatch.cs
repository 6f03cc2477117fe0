using System.Numerics;

namespace Game.Autoplay;

/// <summary>Where the seeker stands, where it looks and how it moves, from watching it frame by frame.</summary>
internal sealed class SeekerWatch
{
    const float LookAheadSeconds = 1.2f;
    const float Smoothing = 0.25f;
    const float MovingSpeed = 0.5f;

    Vector2 _last;
    float _lastTime = float.NegativeInfinity;

    public Vector2 Position { get; private set; }
    /// <summary>Unit direction it faces on the ground.</summary>
    public Vector2 Facing { get; private set; } = Vector2.UnitY;
    /// <summary>Smoothed ground velocity.</summary>
    public Vector2 Velocity { get; private set; }
    public bool Moving => Velocity.LengthSquared() > MovingSpeed * MovingSpeed;
    /// <summary>Where it will be shortly if it keeps going.</summary>
    public Vector2 Ahead => Position + Velocity * LookAheadSeconds;

    public void Reset()
    {
        _lastTime = float.NegativeInfinity;
        Velocity = Vector2.Zero;
    }

    public void Observe(UnitView seeker, float time)
    {
        Position = seeker.Position;
        var f = seeker.Transform.Forward;
        var facing = new Vector2(f.X, f.Z);
        if (facing.LengthSquared() > 1e-6f) Facing = Vector2.Normalize(facing);
        float dt = time - _lastTime;
        if (dt > 0f && dt < 0.5f)
        {
            var v = (Position - _last) / dt;
            Velocity += (v - Velocity) * Smoothing;
        }
        else if (dt >= 0.5f) Velocity = Vector2.Zero;
        if (dt > 0f)
        {
            _last = Position;
            _lastTime = time;
        }
    }
}
