using System.Numerics;
using Peekaloo.Engine;

namespace Game.Autoplay;

/// <summary>
/// The computer player's picture of a level, made once when the level shows: walkable spots on a
/// grid, how sheltered each is (scenery close by in how many of eight directions), and when the
/// seeker last passed each one.
/// </summary>
internal sealed class SpotMap
{
    const int MaxSpots = 2500;
    const float ShelterReach = 1.1f;

    public SpotMap(NavMesh mesh, LevelView level)
    {
        Level = level;
        var b = mesh.Bounds;
        float area = MathF.Max((b.Max.X - b.Min.X) * (b.Max.Z - b.Min.Z), 1f);
        Spacing = MathF.Max(1f, MathF.Sqrt(area / MaxSpots));
        var points = new List<Vector2>();
        for (float z = b.Min.Z + Spacing * 0.5f; z < b.Max.Z; z += Spacing)
            for (float x = b.Min.X + Spacing * 0.5f; x < b.Max.X; x += Spacing)
                if (mesh.IsWalkable(new Vector3(x, mesh.Height, z))) points.Add(new Vector2(x, z));
        Points = points.ToArray();
        Shelter = new byte[Points.Length];
        LastVisit = new float[Points.Length];
        Array.Fill(LastVisit, float.NegativeInfinity);
        for (int i = 0; i < Points.Length; i++)
        {
            int n = 0;
            for (int k = 0; k < 8; k++)
                if (Sight.Free(Points[i], Geometry.Direction(k * 45f), ShelterReach) < ShelterReach) n++;
            Shelter[i] = (byte)n;
        }
    }

    public LevelView Level { get; }
    public float Spacing { get; }
    public Vector2[] Points { get; }
    /// <summary>Directions (of eight) with scenery within reach.</summary>
    public byte[] Shelter { get; }
    /// <summary>Game time the seeker last came by, −∞ for never.</summary>
    public float[] LastVisit { get; }
    public int Count => Points.Length;

    /// <summary>Every spot within <paramref name="radius"/> of a point counts as visited now.</summary>
    public void Visit(Vector2 at, float radius, float time)
    {
        float r2 = radius * radius;
        for (int i = 0; i < Points.Length; i++)
            if (Vector2.DistanceSquared(Points[i], at) <= r2) LastVisit[i] = time;
    }

    public void ForgetVisits() => Array.Fill(LastVisit, float.NegativeInfinity);
}
