using System.Numerics;

namespace Peekaloo.Engine;

/// <summary>
/// A shape on a scene object that physics queries can find. It joins the engine's physics world while
/// it is enabled on an active object. Its layer is its object's layer; a trigger is found by queries
/// (unless they ignore triggers) but never pushes bodies.
/// </summary>
public abstract class Collider : Component
{
    Vector3 _center;
    Matrix4x4 _pose;
    bool _poseKnown;
    bool _shapeDirty = true;
    internal Bounds WorldBounds;
    internal PhysicsWorld? World;
    internal int Slot = -1;
    /// <summary>Order of first registration: overlaps report colliders in this order.</summary>
    internal int Serial;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center { get => _center; set { _center = value; MarkShapeDirty(); } }

    /// <summary>Found by queries but never pushes bodies.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>
    /// Whether a solid collider pushes transform-moved bodies and is a navigation obstacle. Set it
    /// false for door leaves (or put them on the "Door" layer). Triggers and units never push.
    /// </summary>
    public bool BlocksBodies { get; set; } = true;

    /// <summary>A promise that the object never moves, so the world skips re-reading its transform.</summary>
    public bool IsStatic { get; set; }

    public int Layer => SceneObject.Layer;

    /// <summary>World-space box around the shape.</summary>
    public Bounds Bounds
    {
        get
        {
            if (World != null) World.Refresh(this);
            else RefreshPose();
            return WorldBounds;
        }
    }

    /// <summary>Solid scenery: pushes bodies out and is an obstacle for navigation meshes.</summary>
    public bool PushesBodies
    {
        get
        {
            if (IsTrigger || !BlocksBodies || SceneObject.Layer == Layers.Door) return false;
            var comps = SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IMovingBody && !comps[i].IsDestroyed) return false;
            return true;
        }
    }

    protected void MarkShapeDirty()
    {
        _shapeDirty = true;
        World?.Refresh(this);
    }

    protected internal override void OnEnabled() => Engine.Get<PhysicsWorld>().Register(this);
    protected internal override void OnDisabled() => World?.Unregister(this);
    protected internal override void OnDestroyed() => World?.Unregister(this);

    internal bool ShapeDirty => _shapeDirty;

    /// <summary>Reads the transform; true when the world shape changed.</summary>
    internal bool RefreshPose()
    {
        var m = Transform.LocalToWorld;
        if (_poseKnown && !_shapeDirty && m == _pose) return false;
        _pose = m;
        _poseKnown = true;
        _shapeDirty = false;
        WorldBounds = UpdateShape(m);
        return true;
    }

    /// <summary>Recomputes the world shape from the object's world matrix; returns its bounds.</summary>
    protected abstract Bounds UpdateShape(in Matrix4x4 world);

    /// <summary>
    /// Entry of a ray with a unit direction. Misses, entries beyond <paramref name="maxDistance"/> and
    /// shapes that contain the origin (entry closer than <paramref name="startTolerance"/>) give false.
    /// </summary>
    internal abstract bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, float startTolerance, out float distance, out Vector3 normal);

    internal abstract bool OverlapsSphere(Vector3 center, float radius);

    internal abstract bool OverlapsBox(in OrientedBox box);

    /// <summary>
    /// Pushes a vertical body (ground-plane centre <paramref name="p"/>, radius, height range) out of
    /// this shape along the ground. True when it moved.
    /// </summary>
    internal abstract bool PushOut(ref Vector2 p, float radius, float yMin, float yMax);

    /// <summary>Does the shape's height range overlap the body's by more than a sliver?</summary>
    protected bool OverlapsHeight(float yMin, float yMax) =>
        MathF.Min(WorldBounds.Max.Y, yMax) - MathF.Max(WorldBounds.Min.Y, yMin) > 0.01f;

    internal static Vector3 AxisScale(in Matrix4x4 m) => new(
        new Vector3(m.M11, m.M12, m.M13).Length(),
        new Vector3(m.M21, m.M22, m.M23).Length(),
        new Vector3(m.M31, m.M32, m.M33).Length());
}
