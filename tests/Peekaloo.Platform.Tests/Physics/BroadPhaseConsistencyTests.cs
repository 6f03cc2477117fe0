/*
 * Checks the physics world's queries against answers worked out by asking each shape in turn. The
 * theory scatters random shapes over a floor, then four times runs Compare and a batch of moves,
 * turns and on/off switches. Compare takes its expected answers from the shapes' own Raycast,
 * OverlapsSphere and OverlapsBox, so what is tested is which shapes the world considers. One
 * Random feeds the layout, the changes and the queries, so an added or removed draw alters all
 * that follow.
 */
using System.Numerics;

namespace Peekaloo.Engine.Tests;

/// <summary>
/// The world's grid only decides which shapes a query looks at: whatever the level's size, however
/// shapes move, switch off or leave the grid, a query must answer as if it had tried every shape.
/// </summary>
public class BroadPhaseConsistencyTests
{
    [Theory]
    [InlineData("room", 40f, 30)]
    [InlineData("level", 300f, 120)]
    [InlineData("huge level", 3000f, 80)]    // more than 512 cells a side: the cells grow
    [InlineData("few shapes", 40f, 4)]       // all loose, no grid yet
    public void Queries_find_what_trying_every_shape_finds(string layout, float size, int count)
    {
        var host = new HeadlessHost();
        var world = host.Engine.Get<PhysicsWorld>();
        // The seed depends only on the row, so a failure repeats: "room" with 30 shapes gives 4 *
        // 7919 + 30 = 31706.
        var rng = new Random(layout.Length * 7919 + count);
        var shapes = new List<Collider>();
        for (int i = 0; i < count; i++) shapes.Add(RandomShape(rng, size, i));
        // Added last on purpose: the loop that changes shapes stops at Count - 1, so the floor
        // stays in place.
        shapes.Add(Shapes.Box(new Vector3(0, -0.5f, 0), new Vector3(size * 2, 1, size * 2), name: "floor"));

        for (int round = 0; round < 4; round++)
        {
            Compare(world, shapes, rng, size, $"{layout}, round {round}");
            // Move some (a few far out of the grid), switch some off and on, as a round does.
            for (int i = 0; i < shapes.Count - 1; i++)
            {
                var s = shapes[i];
                // Next(6) gives 0 to 5 and 5 has no case, so about one shape in six is left alone.
                switch (rng.Next(6))
                {
                    case 0: s.Transform.Position = RandomPoint(rng, size); break;
                    // RandomPoint stays within half of size, so x lands between 2.5 and 3.5 times
                    // size, past the floor's edge at size.
                    case 1: s.Transform.Position = RandomPoint(rng, size) + new Vector3(size * 3, 0, -size * 2); break;
                    case 2: s.Enabled = !s.Enabled; break;
                    case 3: s.Transform.Rotation = MathEx.Euler(0, rng.Next(360), 0); break;
                    case 4: s.Transform.Position += new Vector3(0.7f, 0, 0.7f); break;   // a step: some cells stay, some change
                }
            }
            // The world must take in the changed transforms before the next Compare reads the
            // shapes.
            host.Step();
        }
    }

    static void Compare(PhysicsWorld world, List<Collider> shapes, Random rng, float size, string where)
    {
        // Larger than the biggest layout, 121 shapes with the floor, so an overlap is never cut
        // short.
        var buffer = new Collider[256];
        for (int q = 0; q < 150; q++)
        {
            var origin = RandomPoint(rng, size * 1.3f) + new Vector3(0, (float)rng.NextDouble() * 3f, 0);
            var dir = Vector3.Normalize(new Vector3((float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble() * 0.4f - 0.2f, (float)rng.NextDouble() * 2 - 1));
            if (q % 10 == 0) dir = Vector3.Normalize(dir with { X = 0 });      // along a grid line
            float max = q % 3 == 0 ? float.PositiveInfinity : (float)rng.NextDouble() * size;
            int mask = q % 4 == 0 ? Layers.Mask(Layers.Victim) : Layers.DefaultQueryMask;

            bool hit = world.Raycast(origin, dir, max, out var h, mask);
            var expected = NearestByHand(shapes, origin, dir, max, mask);
            Assert.True(hit == expected.HasValue, $"{where}, ray {q}: world {(hit ? h.SceneObject.Name : "none")}, by hand {expected?.Name ?? "none"} at {expected?.T}; from {origin} along {dir}, max {max}");
            // The distance is compared and not the shape, so when two shapes are met equally far
            // away either may be reported.
            if (hit) Assert.True(MathF.Abs(h.Distance - expected!.Value.T) < 1e-3f, $"{where}, ray {q}: {h.Distance} ≠ {expected.Value.T}");

            var center = RandomPoint(rng, size * 1.2f) + new Vector3(0, 1, 0);
            float radius = (float)rng.NextDouble() * size * 0.15f;
            int n = world.OverlapSphere(center, radius, buffer);
            // Sorted by Serial because the world lists an overlap in joining order, and the next
            // assertion compares order too.
            var touching = shapes.Where(s => s.World == world && s.OverlapsSphere(center, radius)).OrderBy(s => s.Serial).ToArray();
            Assert.Equal(touching.Select(s => s.SceneObject.Name), buffer[..n].Select(s => s.SceneObject.Name));
            Assert.Equal(touching.Length > 0, world.CheckSphere(center, radius));

            var box = OrientedBox.FromRotation(center, new Vector3(radius, 0.5f, radius * 0.5f), MathEx.Euler(0, q * 17, 0));
            Assert.Equal(shapes.Any(s => s.World == world && s.OverlapsBox(box)),
                world.CheckBox(box.Center, box.HalfExtents, MathEx.Euler(0, q * 17, 0)));
        }
    }

    static (string Name, float T)? NearestByHand(List<Collider> shapes, Vector3 origin, Vector3 dir, float max, int mask)
    {
        // A finite range loses the tolerance at its far end, so a surface met in that last sliver
        // is not expected as a hit.
        float limit = float.IsPositiveInfinity(max) ? max : max - PhysicsWorld.CastTolerance;
        (string, float)? best = null;
        foreach (var s in shapes)
        {
            if (s.World is null || !Layers.Contains(mask, s.Layer)) continue;
            // The nearest hit so far becomes the next shape's limit, and the strict comparison
            // keeps the earlier shape on a tie.
            if (s.Raycast(origin, dir, best?.Item2 ?? limit, PhysicsWorld.CastTolerance, out float t, out _) && (best is null || t < best.Value.Item2))
                best = (s.SceneObject.Name, t);
        }
        return best;
    }

    /// <summary>
    /// The index picks the kind and layer: multiples of three are capsules on Victim, the rest
    /// balls and boxes on Wall. Long boxes need i % 3 == 2 and i % 5 == 0, so the first is number
    /// 5.
    /// </summary>
    static Collider RandomShape(Random rng, float size, int i)
    {
        var p = RandomPoint(rng, size);
        int layer = i % 3 == 0 ? Layers.Victim : Layers.Wall;
        return (i % 3) switch
        {
            0 => Shapes.Capsule(p, radius: 0.3f + (float)rng.NextDouble(), layer: layer, name: $"capsule {i}"),
            1 => Shapes.Sphere(p + new Vector3(0, 1, 0), 0.2f + (float)rng.NextDouble() * 2f, layer: layer, name: $"ball {i}"),
            // Some boxes span many cells, as a long wall does.
            _ => Shapes.Box(p + new Vector3(0, 1, 0), new Vector3(0.2f + (float)rng.NextDouble() * (i % 5 == 0 ? size * 0.3f : 3f), 2, 0.3f + (float)rng.NextDouble() * 2f),
                yaw: rng.Next(360), layer: layer, name: $"box {i}"),
        };
    }

    static Vector3 RandomPoint(Random rng, float size) =>
        new(((float)rng.NextDouble() - 0.5f) * size, 0, ((float)rng.NextDouble() - 0.5f) * size);
}
