/*
 * Keeps a ring of particle effects, made once in OnCreated, and on a timer in OnFrame moves the
 * next one to the walker and replays it. With the defaults an effect comes round again after 8
 * times 0.4, or 3.2 seconds, longer than the 2 seconds its prints last.
 */
namespace Peekaloo.Engine.Window;

/// <summary>Leaves a fading pair of footprints behind its object every so often, reusing a few effects.</summary>
public sealed class FootprintTrail : Component
{
    ParticleEffect[] _prints = [];
    float _wait;
    int _next;

    /// <summary>Seconds between two pairs.</summary>
    public float Interval { get; set; } = 0.4f;
    /// <summary>
    /// Read only when the pool is made, so later changes have no effect.
    /// </summary>
    public int PoolSize { get; set; } = 8;

    protected internal override void OnCreated()
    {
        _prints = new ParticleEffect[PoolSize];
        for (int i = 0; i < _prints.Length; i++)
        {
            // Has no parent, so prints stay where they were left instead of following the walker.
            var o = new SceneObject("Footprints", null, SceneObject.Scene);
            var fx = o.AddComponent<ParticleEffect>();
            fx.PlayOnEnable = false;
            fx.Burst = 2;
            fx.Duration = 0.01f;
            fx.Shape = ParticleShape.Line;
            fx.ShapeRadius = 0.11f;
            fx.SpeedMin = fx.SpeedMax = 0f;
            fx.LifetimeMin = fx.LifetimeMax = 2f;
            fx.Alignment = ParticleAlignment.Ground;
            fx.Look = ParticleLook.Disc;
            fx.StartSize = fx.EndSize = 0.13f;
            fx.SizeVariation = 0f;
            fx.Aspect = 1.5f;
            fx.StartColor = fx.StartColorAlt = new Color(0.2f, 0.14f, 0.2f, 0.45f);
            _prints[i] = fx;
        }
    }

    protected internal override void OnFrame()
    {
        _wait -= Engine.Current.Clock.DeltaTime;
        // An empty pool must leave here, or the index and remainder below would throw.
        if (_wait > 0f || _prints.Length == 0) return;
        _wait = Interval;
        var fx = _prints[_next];
        _next = (_next + 1) % _prints.Length;
        fx.Transform.Position = Transform.Position;
        fx.Transform.Rotation = Transform.Rotation;
        fx.Stop(clear: true);
        fx.Play();
    }
}
