using System.Numerics;

namespace Peekaloo.Engine.Tests;

/// <summary>Small navigation fixtures.</summary>
internal static class Levels
{
    /// <summary>
    /// A 10 × 10 room with an L-shaped wall: along z = 5 from x = 0 to 6, then up along x = 6 to z = 8.
    /// Walls are 0.2 thick; the agent radius is 0.5.
    /// </summary>
    public static NavMesh LRoom(out (Vector3 center, Vector3 size)[] walls)
    {
        walls = new[]
        {
            (new Vector3(3f, 1f, 5f), new Vector3(6.2f, 2f, 0.2f)),
            (new Vector3(6f, 1f, 6.5f), new Vector3(0.2f, 2f, 3.2f)),
        };
        var b = new NavMeshBuilder { AgentRadius = 0.5f };
        b.AddFloorRect(0, 0, 10, 10);
        foreach (var (c, s) in walls) b.AddBoxObstacle(c, s, 0f);
        return b.Build();
    }

    /// <summary>Installs the mesh as the level's, on a level object.</summary>
    public static LevelNavMesh Install(NavMesh mesh)
    {
        var holder = new SceneObject("level").AddComponent<LevelNavMesh>();
        holder.Mesh = mesh;
        return holder;
    }

    public static NavAgent Agent(Vector3 at, float speed = 5f, float angularSpeed = 300f, string name = "unit")
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var a = o.AddComponent<NavAgent>();
        a.Speed = speed;
        a.AngularSpeed = angularSpeed;
        a.Acceleration = 10000f;
        return a;
    }

    /// <summary>Distance from a ground point to the footprint of an upright, unturned box.</summary>
    public static float DistanceToBox(Vector3 p, Vector3 center, Vector3 size)
    {
        float dx = MathF.Max(MathF.Abs(p.X - center.X) - size.X / 2, 0f);
        float dz = MathF.Max(MathF.Abs(p.Z - center.Z) - size.Z / 2, 0f);
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
