using System.Numerics;

namespace Peekaloo.Engine;

/// <summary>
/// The body of a unit that code moves by setting its transform (the player's unit). In every physics
/// step, and once more after the frame hooks (where the player's steering moves it), the world sweeps it from where it stood after the last step to where it stands now, in
/// steps of at most half its radius, pushing it out of solid scenery along the ground: it slides
/// along walls and cannot pass through them, however fast it moves. Triggers, door leaves and other
/// units do not push. A jump longer than <see cref="TeleportDistance"/> in one step is a teleport:
/// the body is only pushed out where it lands.
/// Its size comes from a capsule collider on the same object when there is one, else from
/// <see cref="Radius"/> and <see cref="Height"/> standing on the object's position.
/// </summary>
public sealed class CharacterBody : Component, IMovingBody
{
    const int MaxSubsteps = 64;
    const int Passes = 4;

    Vector3 _last;
    bool _hasLast;
    Collider[] _near = new Collider[16];

    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    public float TeleportDistance { get; set; } = 2f;

    /// <summary>Moves the body to a point without sweeping from where it was.</summary>
    public void Teleport(Vector3 position)
    {
        Transform.Position = position;
        _hasLast = false;
    }

    protected internal override void OnEnabled()
    {
        _hasLast = false;
        Engine.Get<PhysicsWorld>().AddBody(this);
    }

    protected internal override void OnDisabled() => Engine.Get<PhysicsWorld>().RemoveBody(this);
    protected internal override void OnDestroyed() => Engine.Get<PhysicsWorld>().RemoveBody(this);

    internal void Resolve(PhysicsWorld world)
    {
        if (!IsActiveAndEnabled) return;
        var now = Transform.Position;
        Shape(now, out float radius, out float bottom, out float top);
        var target = ShapeMath.Ground(now);
        var from = _hasLast ? ShapeMath.Ground(_last) : target;
        if (Vector2.Distance(from, target) > TeleportDistance) from = target;

        var delta = target - from;
        float step = MathF.Max(radius * 0.5f, 1e-3f);
        int n = Math.Clamp((int)MathF.Ceiling(delta.Length() / step), 1, MaxSubsteps);
        var p = from;
        var substep = delta / n;
        for (int i = 0; i < n; i++)
        {
            p += substep;
            PushOut(world, ref p, radius, now.Y + bottom, now.Y + top);
        }
        var resolved = new Vector3(p.X, now.Y, p.Y);
        if (resolved != now)
        {
            Transform.Position = resolved;
            RefreshOwnColliders(world);
        }
        _last = resolved;
        _hasLast = true;
    }

    void PushOut(PhysicsWorld world, ref Vector2 p, float radius, float yMin, float yMax)
    {
        for (int pass = 0; pass < Passes; pass++)
        {
            float reach = radius + 0.01f;
            int count = world.CollectSolids(p.X - reach, p.Y - reach, p.X + reach, p.Y + reach, SceneObject, ref _near);
            bool moved = false;
            for (int i = 0; i < count; i++) moved |= _near[i].PushOut(ref p, radius, yMin, yMax);
            Array.Clear(_near, 0, count);
            if (!moved) return;
        }
    }

    void Shape(Vector3 position, out float radius, out float bottom, out float top)
    {
        var capsule = GetComponent<CapsuleCollider>();
        if (capsule != null && capsule.Enabled)
        {
            radius = capsule.WorldRadius;
            bottom = capsule.WorldBottom.Y - radius - position.Y;
            top = capsule.WorldTop.Y + radius - position.Y;
            return;
        }
        radius = Radius;
        bottom = 0f;
        top = Height;
    }

    void RefreshOwnColliders(PhysicsWorld world)
    {
        var comps = SceneObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider { World: not null } c && c.World == world) world.Refresh(c);
    }
}
