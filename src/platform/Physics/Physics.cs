using System.Numerics;

namespace Peekaloo.Engine;

/// <summary>Queries of the running engine's physics world (see <see cref="PhysicsWorld"/>).</summary>
public static class Physics
{
    // Per thread, like the current engine it caches the world of.
    [ThreadStatic] static Engine? t_engine;
    [ThreadStatic] static PhysicsWorld? t_world;

    public static PhysicsWorld World
    {
        get
        {
            var e = Engine.Current;
            if (!ReferenceEquals(e, t_engine) || t_world is null)
            {
                t_world = e.Get<PhysicsWorld>();
                t_engine = e;
            }
            return t_world;
        }
    }

    /// <summary>Nearest collider between start and end; colliders containing the start are not reported.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = Layers.DefaultQueryMask, bool ignoreTriggers = false) =>
        World.Linecast(start, end, out hit, layerMask, ignoreTriggers);

    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = Layers.DefaultQueryMask, bool ignoreTriggers = false) =>
        World.Linecast(start, end, out _, layerMask, ignoreTriggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = Layers.DefaultQueryMask, bool ignoreTriggers = false) =>
        World.Raycast(origin, direction, maxDistance, out hit, layerMask, ignoreTriggers);

    /// <summary>Colliders touching the sphere into the caller's buffer, in registration order; returns the number written.</summary>
    public static int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = Layers.DefaultQueryMask, bool ignoreTriggers = false) =>
        World.OverlapSphere(center, radius, results, layerMask, ignoreTriggers);

    public static bool CheckSphere(Vector3 center, float radius, int layerMask = Layers.DefaultQueryMask, bool ignoreTriggers = false) =>
        World.CheckSphere(center, radius, layerMask, ignoreTriggers);

    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = Layers.DefaultQueryMask, bool ignoreTriggers = false) =>
        World.CheckBox(center, halfExtents, rotation, layerMask, ignoreTriggers);

    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, Collider[] results, int layerMask = Layers.DefaultQueryMask, bool ignoreTriggers = false) =>
        World.OverlapBox(center, halfExtents, rotation, results, layerMask, ignoreTriggers);

    public static void SyncTransforms() => World.SyncTransforms();
}
