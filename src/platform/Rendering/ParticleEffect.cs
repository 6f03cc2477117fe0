using System.Numerics;

namespace Peekaloo.Engine;

/// <summary>
/// Small flat particles: a burst when a cycle starts and a steady rate during it, each flying,
/// falling, growing or shrinking and changing colour over its life. Particles live in world space,
/// so they stay where they were born when the effect moves. An effect plays when its object becomes
/// active (<see cref="PlayOnEnable"/>) and, unless it loops, stops emitting after
/// <see cref="Duration"/>; it is alive while it emits or has particles left. Simulated in the
/// engine's effects point with fixed arrays, so playing costs no allocation.
/// </summary>
public sealed class ParticleEffect : Component
{
    readonly List<ParticleEffect> _family = new();
    Particle[] _particles = [];
    int _count;
    float _cycleTime;
    float _rateCarry;
    bool _burstDue;
    internal int WorldIndex = -1;

    public bool PlayOnEnable { get; set; } = true;
    public bool Loop { get; set; }
    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;
    /// <summary>Particles emitted at the start of each cycle.</summary>
    public int Burst { get; set; } = 12;
    /// <summary>Particles per second during a cycle.</summary>
    public float Rate { get; set; }
    /// <summary>Most particles alive at once; more are not emitted.</summary>
    public int MaxParticles { get; set; } = 64;
    public float LifetimeMin { get; set; } = 0.5f;
    public float LifetimeMax { get; set; } = 0.9f;
    public float SpeedMin { get; set; } = 1.5f;
    public float SpeedMax { get; set; } = 3f;
    /// <summary>Downward acceleration, units per second squared.</summary>
    public float Gravity { get; set; }
    /// <summary>Share of speed lost per second.</summary>
    public float Drag { get; set; }
    /// <summary>Width of a particle at birth and at the end of its life, in world units.</summary>
    public float StartSize { get; set; } = 0.2f;
    public float EndSize { get; set; } = 0.05f;
    /// <summary>Each particle's size is the effect's times a factor in [1 − v, 1 + v].</summary>
    public float SizeVariation { get; set; } = 0.25f;
    /// <summary>Length over width of each quad (footprints are longer than wide).</summary>
    public float Aspect { get; set; } = 1f;
    /// <summary>Each particle starts with a colour between these two.</summary>
    public Color StartColor { get; set; } = Color.White;
    public Color StartColorAlt { get; set; } = Color.White;
    /// <summary>Colour reached at the end of life; none fades the start colour out.</summary>
    public Color? EndColor { get; set; }
    public ParticleShape Shape { get; set; } = ParticleShape.Sphere;
    public float ShapeRadius { get; set; }
    /// <summary>Spread of <see cref="ParticleShape.Cone"/> in degrees from straight up.</summary>
    public float ShapeAngle { get; set; } = 30f;
    public ParticleAlignment Alignment { get; set; } = ParticleAlignment.Billboard;
    public ParticleLook Look { get; set; } = ParticleLook.SoftDot;
    /// <summary>Light adds up (glowing sparks) instead of covering.</summary>
    public bool Additive { get; set; }
    public bool RandomRotation { get; set; }
    public float SpinMin { get; set; }
    public float SpinMax { get; set; }

    public bool IsPlaying { get; private set; }
    public bool IsEmitting { get; private set; }
    public int ParticleCount => _count;
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    /// <summary>Starts a new cycle (a fresh burst) unless it is already emitting.</summary>
    public void Play(bool withChildren = true)
    {
        if (!withChildren) { PlayOne(); return; }
        ForFamily(static e => e.PlayOne());
    }

    /// <summary>Stops emitting; particles in the air live out their lives unless cleared.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        if (!withChildren) { StopOne(clear); return; }
        if (clear) ForFamily(static e => e.StopOne(true));
        else ForFamily(static e => e.StopOne(false));
    }

    /// <summary>Removes every particle at once.</summary>
    public void Clear(bool withChildren = true)
    {
        if (!withChildren) { _count = 0; return; }
        ForFamily(static e => e._count = 0);
    }

    /// <summary>Emitting or with particles left (with children: any of them).</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (AliveOne() || !withChildren) return AliveOne();
        var family = Gather();
        bool alive = false;
        for (int i = 0; i < family.Count && !alive; i++) alive = family[i].AliveOne();
        family.Clear();
        return alive;
    }

    bool AliveOne() => IsEmitting || _count > 0;

    void PlayOne()
    {
        if (IsEmitting) return;
        IsPlaying = true;
        IsEmitting = true;
        _cycleTime = 0f;
        _rateCarry = 0f;
        _burstDue = true;
    }

    void StopOne(bool clear)
    {
        IsEmitting = false;
        IsPlaying = false;
        _burstDue = false;
        if (clear) _count = 0;
    }

    void ForFamily(Action<ParticleEffect> action)
    {
        var family = Gather();
        for (int i = 0; i < family.Count; i++) action(family[i]);
        family.Clear();
    }

    // This effect and those below it on active objects, in a list of its own: another game's effects never share it.
    List<ParticleEffect> Gather()
    {
        _family.Clear();
        SceneObject.GetComponentsInChildren(_family, includeInactive: false);
        if (!_family.Contains(this)) _family.Insert(0, this);
        return _family;
    }

    internal void Simulate(float dt, ParticleRandom random)
    {
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity.Y -= Gravity * dt;
            if (Drag > 0f) p.Velocity *= MathF.Max(0f, 1f - Drag * dt);
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }
        if (!IsEmitting) return;

        if (_burstDue)
        {
            _burstDue = false;
            Emit(Burst, random);
        }
        _cycleTime += dt;
        if (Rate > 0f)
        {
            _rateCarry += Rate * dt;
            int n = (int)_rateCarry;
            _rateCarry -= n;
            Emit(n, random);
        }
        if (_cycleTime >= Duration)
        {
            if (Loop)
            {
                _cycleTime -= MathF.Max(Duration, 1e-3f);
                _burstDue = true;
            }
            else
            {
                IsEmitting = false;
                IsPlaying = false;
            }
        }
    }

    void Emit(int n, ParticleRandom random)
    {
        if (n <= 0) return;
        int capacity = FitCapacity();
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        float heading = MathEx.Heading(Transform.Forward);
        for (int i = 0; i < n && _count < capacity; i++)
        {
            Place(i, n, random, out var offset, out var direction);
            ref var p = ref _particles[_count++];
            p.Position = origin + Vector3.Transform(offset, rotation);
            p.Velocity = Vector3.Transform(direction, rotation) * random.Range(SpeedMin, SpeedMax);
            p.Age = 0f;
            p.Lifetime = MathF.Max(1e-3f, random.Range(LifetimeMin, LifetimeMax));
            p.Size = 1f + random.Range(-SizeVariation, SizeVariation);
            p.Rotation = (Alignment == ParticleAlignment.Ground ? heading : 0f) + (RandomRotation ? random.Range(0f, 360f) : 0f);
            p.Spin = random.Range(SpinMin, SpinMax);
            p.Color = Color.Lerp(StartColor, StartColorAlt, random.Next01());
        }
    }

    // Sized when the effect is switched on (for pooled effects, when the pool is filled), so the first
    // burst in play allocates nothing; again here only if the limit changed since.
    int FitCapacity()
    {
        int capacity = Math.Max(1, MaxParticles);
        if (_particles.Length == capacity) return capacity;
        var grown = new Particle[capacity];
        Array.Copy(_particles, grown, Math.Min(_count, capacity));
        _particles = grown;
        _count = Math.Min(_count, capacity);
        return capacity;
    }

    void Place(int index, int count, ParticleRandom random, out Vector3 offset, out Vector3 direction)
    {
        float r = ShapeRadius;
        switch (Shape)
        {
            case ParticleShape.Hemisphere:
                direction = random.UnitVector();
                direction.Y = MathF.Abs(direction.Y);
                offset = direction * (r * random.Next01());
                break;
            case ParticleShape.Cone:
            {
                float spread = ShapeAngle * MathEx.Deg2Rad * MathF.Sqrt(random.Next01());
                float around = random.Range(0f, MathF.Tau);
                direction = new Vector3(MathF.Sin(spread) * MathF.Cos(around), MathF.Cos(spread), MathF.Sin(spread) * MathF.Sin(around));
                float d = r * MathF.Sqrt(random.Next01()), a = random.Range(0f, MathF.Tau);
                offset = new Vector3(d * MathF.Cos(a), 0f, d * MathF.Sin(a));
                break;
            }
            case ParticleShape.Circle:
            {
                float a = random.Range(0f, MathF.Tau);
                direction = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
                offset = direction * r;
                break;
            }
            case ParticleShape.Line:
                offset = new Vector3(count > 1 ? -r + 2f * r * index / (count - 1) : 0f, 0f, 0f);
                direction = Vector3.UnitY;
                break;
            default:
                direction = random.UnitVector();
                offset = direction * (r * random.Next01());
                break;
        }
    }

    /// <summary>The current colour of a particle (start colour toward the end colour).</summary>
    public Color ColorOf(in Particle p) =>
        Color.Lerp(p.Color, EndColor ?? p.Color.WithAlpha(0f), p.LifeFraction);

    /// <summary>The current width of a particle in world units.</summary>
    public float SizeOf(in Particle p) => MathEx.Lerp(StartSize, EndSize, p.LifeFraction) * p.Size;

    protected internal override void OnEnabled()
    {
        var engine = Engine;
        engine.Get<RenderWorld>().Add(this);
        FitCapacity();
        if (PlayOnEnable) PlayOne();
    }

    protected internal override void OnDisabled()
    {
        StopOne(clear: true);
        Engine.Get<RenderWorld>().Remove(this);
    }
}
