/*
 * Builds a random but repeatable test level in the static physics world, then times seven kinds of
 * query against it. Run needs its steps in order: host, level, transform sync, navigation mesh,
 * sample points, and only then the measurements. BuildLevel and the sample loop draw from one
 * seeded generator, so an added or removed draw shifts everything drawn after it. Report does the
 * measuring for any query that takes a sample index, and StressQueryBenchmarks uses it too.
 */
using System.Diagnostics;
using System.Numerics;
using Peekaloo.Engine;

namespace Peekaloo.Bench;

/// <summary>
/// Physics and navigation costs on a 40 × 40 level of about 300 colliders: outer walls, rooms with
/// doorways, turned furniture, units. Prints queries per second and bytes allocated per query.
/// </summary>
public static class PhysicsBenchmarks
{
    /// <summary>
    /// Every query passed to Report gets indices from 0 to Samples - 1, so the arrays it reads must
    /// be at least this long.
    /// </summary>
    internal const int Samples = 1024;

    public static void Run(TextWriter output)
    {
        var host = new HeadlessHost(1f / 60f, seed: 7);
        var random = new Random(7);
        int colliders = BuildLevel(random);
        var world = Physics.World;
        // This comes after the last collider is placed and before the mesh builder and the queries
        // read the world.
        world.SyncTransforms();
        var builder = new NavMeshBuilder { AgentRadius = 0.5f };
        builder.AddFloorRect(0, 0, 40, 40);
        var buildWatch = Stopwatch.StartNew();
        builder.AddObstacles(world);
        var mesh = builder.Build();
        buildWatch.Stop();

        output.WriteLine($"Physics: 40 x 40 level, {colliders} colliders; navigation mesh of {mesh.RectCount} rectangles built in {buildWatch.Elapsed.TotalMilliseconds:F1} ms");

        var starts = new Vector3[Samples];
        var shortEnds = new Vector3[Samples];
        var longEnds = new Vector3[Samples];
        for (int i = 0; i < Samples; i++)
        {
            starts[i] = new Vector3(Next(random, 1, 39), 0.5f, Next(random, 1, 39));
            float heading = Next(random, 0, 360);
            shortEnds[i] = starts[i] + MathEx.HeadingToForward(heading) * 4.5f;
            longEnds[i] = new Vector3(Next(random, 1, 39), 0.5f, Next(random, 1, 39));
        }
        // One buffer and one path serve all queries, so the bytes reported are not those of a
        // fresh result holder for each call.
        var buffer = new Collider[32];
        var path = new NavPath();
        var cone = MathEx.Euler(0, 30, 0);

        Report(output, "line casts, 4.5 units (vision ray)", i => world.Linecast(starts[i], shortEnds[i], out _));
        Report(output, "line casts, across the level", i => world.Linecast(starts[i], longEnds[i], out _));
        Report(output, "sphere overlaps, r = 1", i => world.OverlapSphere(starts[i], 1f, buffer));
        Report(output, "sphere overlaps, r = 3", i => world.OverlapSphere(starts[i], 3f, buffer));
        Report(output, "flat box checks (vision cone)", i => world.CheckBox(starts[i], new Vector3(2.5f, 0, 2.25f), cone));
        Report(output, "path queries across the level", i => mesh.FindPath(starts[i], longEnds[i], path));
        // The factor pushes some points off the floor: coordinates above about 36.4 land beyond
        // 40, so the search also has to handle points outside the mesh.
        Report(output, "nearest-point samples", i => mesh.SamplePosition(longEnds[i] * 1.1f, out _));
        // Nothing else reads the host after its construction, so without this the collector could
        // take it while the queries still run.
        GC.KeepAlive(host);
    }

    internal static void Report(TextWriter output, string name, Action<int> query)
    {
        for (int i = 0; i < Samples; i++) query(i);   // warm up
        // Allocation gets its own pass, after the warm-up and before the stopwatch exists, so
        // neither first-call costs nor the timer's own object count. The counter covers this
        // thread only.
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Samples; i++) query(i);
        double bytesPerQuery = (GC.GetAllocatedBytesForCurrentThread() - bytesBefore) / (double)Samples;

        long count = 0;
        var watch = Stopwatch.StartNew();
        // The clock is read only between whole batches, which keeps its cost out of the single
        // queries; a run therefore lasts at least 300 ms and ends on a multiple of Samples.
        while (watch.ElapsedMilliseconds < 300)
        {
            for (int i = 0; i < Samples; i++) query(i);
            count += Samples;
        }
        watch.Stop();
        double perSecond = count / watch.Elapsed.TotalSeconds;
        output.WriteLine($"  {name,-38} {perSecond,12:N0} /s  {1e6 / perSecond,8:F2} µs  {bytesPerQuery,6:F1} B/query");
    }

    static int BuildLevel(Random random)
    {
        int n = 0;
        // Outer walls.
        n += Wall(new Vector3(20, 1, -0.1f), new Vector3(40.4f, 2, 0.2f));
        n += Wall(new Vector3(20, 1, 40.1f), new Vector3(40.4f, 2, 0.2f));
        n += Wall(new Vector3(-0.1f, 1, 20), new Vector3(0.2f, 2, 40));
        n += Wall(new Vector3(40.1f, 1, 20), new Vector3(0.2f, 2, 40));
        // Rooms of 8 × 8 with a 1.6 wide doorway in the middle of each wall piece.
        for (int line = 1; line < 5; line++)
            for (int piece = 0; piece < 5; piece++)
            {
                // Each 8-unit piece is walled from 0 to 3.2 and from 4.8 to 8, which leaves the
                // doorway between.
                float c = line * 8f, a = piece * 8f;
                n += Wall(new Vector3(a + 1.6f, 1, c), new Vector3(3.2f, 2, 0.2f));
                n += Wall(new Vector3(a + 6.4f, 1, c), new Vector3(3.2f, 2, 0.2f));
                n += Wall(new Vector3(c, 1, a + 1.6f), new Vector3(0.2f, 2, 3.2f));
                n += Wall(new Vector3(c, 1, a + 6.4f), new Vector3(0.2f, 2, 3.2f));
            }
        // Furniture, turned every which way.
        while (n < 292)
        {
            var size = new Vector3(Next(random, 0.4f, 1.8f), Next(random, 0.5f, 1.5f), Next(random, 0.4f, 1.8f));
            var o = new SceneObject("furniture") { Layer = Layers.Wall };
            o.Transform.Position = new Vector3(Next(random, 1, 39), size.Y / 2, Next(random, 1, 39));
            o.Transform.Rotation = MathEx.Euler(0, Next(random, 0, 360), 0);
            var box = o.AddComponent<BoxCollider>();
            box.Size = size;
            box.IsStatic = true;
            n++;
        }
        // Units.
        for (int i = 0; i < 8; i++)
        {
            var o = new SceneObject("unit") { Layer = i == 0 ? Layers.Default : Layers.Victim };
            o.Transform.Position = new Vector3(4 + i * 4, 0, 4 + i * 4);
            var capsule = o.AddComponent<CapsuleCollider>();
            capsule.Center = new Vector3(0, 1, 0);
            o.AddComponent<NavAgent>();
            n++;
        }
        return n;
    }

    /// <summary>
    /// Returns 1 so that callers can add up the collider count as they build.
    /// </summary>
    static int Wall(Vector3 center, Vector3 size)
    {
        var o = new SceneObject("wall") { Layer = Layers.Wall };
        o.Transform.Position = center;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsStatic = true;
        return 1;
    }

    static float Next(Random r, float min, float max) => min + (float)r.NextDouble() * (max - min);
}
