/*
 * Runs the same seven queries as PhysicsBenchmarks, under the same labels, but on a started game
 * holding the generated stress level, so the two outputs can be compared line by line. The game
 * must start first, because it fills the static physics world and supplies the navigation mesh.
 * Sample points are then drawn with a fixed seed and handed to PhysicsBenchmarks.Report. No game
 * frame is stepped between the queries.
 */
using System.Numerics;
using Peekaloo.Engine;

namespace Peekaloo.Bench;

/// <summary>Queries per second on the stress level as the game builds it: its colliders, units and navigation mesh.</summary>
public static class StressQueryBenchmarks
{
    public static void Run(TextWriter output)
    {
        var level = StressLevel.Make(RoundBenchmarks.LargestLevel(), RoundBenchmarks.StressUnits, RoundBenchmarks.StressSeekers);
        // Level 2 is the build index at which StressLevel.Scenes places its only level. The game
        // is disposed when Run ends, after the last query has used its world and mesh.
        using var game = BenchGame.Start(2, levelScenes: StressLevel.Scenes(level));
        var world = Physics.World;
        world.SyncTransforms();
        var mesh = game.Engine.Get<NavigationWorld>().Mesh ?? throw new InvalidOperationException("The stress level has no navigation mesh.");
        output.WriteLine($"Stress level: {world.ColliderCount} colliders, navigation mesh of {mesh.RectCount} rectangles");

        var random = new Random(7);
        int n = PhysicsBenchmarks.Samples;
        var starts = new Vector3[n];
        var shortEnds = new Vector3[n];
        var longEnds = new Vector3[n];
        // The level is centred on the origin, so points run from -29 to 29, one unit inside the
        // outer walls. Scaled by 1.1 in the last query, they reach 31.9, past the floor's edge at
        // 30.
        const float half = StressLevel.Size / 2f - 1f;
        for (int i = 0; i < n; i++)
        {
            starts[i] = new Vector3(Next(random, -half, half), 0.5f, Next(random, -half, half));
            shortEnds[i] = starts[i] + MathEx.HeadingToForward(Next(random, 0, 360)) * 4.5f;
            longEnds[i] = new Vector3(Next(random, -half, half), 0.5f, Next(random, -half, half));
        }
        var buffer = new Collider[64];
        var path = new NavPath();
        var cone = MathEx.Euler(0, 30, 0);
        PhysicsBenchmarks.Report(output, "line casts, 4.5 units (vision ray)", i => world.Linecast(starts[i], shortEnds[i], out _));
        PhysicsBenchmarks.Report(output, "line casts, across the level", i => world.Linecast(starts[i], longEnds[i], out _));
        PhysicsBenchmarks.Report(output, "sphere overlaps, r = 1", i => world.OverlapSphere(starts[i], 1f, buffer));
        PhysicsBenchmarks.Report(output, "sphere overlaps, r = 3", i => world.OverlapSphere(starts[i], 3f, buffer));
        PhysicsBenchmarks.Report(output, "flat box checks (vision cone)", i => world.CheckBox(starts[i], new Vector3(2.5f, 0, 2.25f), cone));
        PhysicsBenchmarks.Report(output, "path queries across the level", i => mesh.FindPath(starts[i], longEnds[i], path));
        PhysicsBenchmarks.Report(output, "nearest-point samples", i => mesh.SamplePosition(longEnds[i] * 1.1f, out _));
    }

    static float Next(Random r, float min, float max) => min + (float)r.NextDouble() * (max - min);
}
