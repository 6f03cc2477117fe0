using Peekaloo.Engine;

namespace Peekaloo.Bench;

/// <summary>
/// What the main camera sees, headless, in the window's default size: meshes and triangles by mesh
/// name for the menu over the largest level and for a hide and a seek round on it. The software
/// renderer's cost grows with the triangles it is sent, so this shows where to cut.
/// </summary>
public static class SceneBenchmarks
{
    const int Width = 540, Height = 960;
    const int Rows = 16;

    public static void Run(TextWriter output)
    {
        Print(output, "menu, largest level", null);
        Print(output, "hide round, largest level", true);
        Print(output, "seek round, largest level", false);
    }

    static void Print(TextWriter output, string name, bool? hide)
    {
        using var game = BenchGame.Start(RoundBench.LargestLevel);
        game.Engine.Screen.Width = Width;
        game.Engine.Screen.Height = Height;
        var stick = new WanderingStick(game.Input);
        if (hide is bool h)
        {
            stick.Attach(game.Host);
            if (h) game.PressHide(); else game.PressSeek();
            game.Seconds(12f);
        }
        else game.Seconds(1f);
        var world = game.Engine.Get<RenderWorld>();
        var camera = world.MainCamera ?? throw new InvalidOperationException("No main camera.");
        var list = new DrawList();
        var byName = new Dictionary<string, (int items, long triangles)>();
        long total = 0;
        int frames = 0;
        // A few seconds of frames, so moving units and turning cones average out.
        for (int f = 0; f < 180; f++, frames++)
        {
            game.Host.Step();
            list.Build(world, camera, Width, Height);
            for (int i = 0; i < list.Count; i++)
            {
                ref readonly var item = ref list[i];
                int triangles = item.Mesh.IndexCount / 3;
                string key = item.Pass + " " + item.Mesh.Name;
                byName.TryGetValue(key, out var v);
                byName[key] = (v.items + 1, v.triangles + triangles);
                total += triangles;
            }
        }
        stick.Detach(game.Host);
        output.WriteLine($"{name}: {total / frames} triangles and {byName.Values.Sum(v => v.items) / frames} meshes a frame ({list.Culled} culled in the last)");
        output.WriteLine($"  {"pass and mesh",-48} {"meshes",7} {"triangles",10}");
        foreach (var (key, v) in byName.OrderByDescending(p => p.Value.triangles).Take(Rows))
            output.WriteLine($"  {key,-48} {v.items / (double)frames,7:F1} {v.triangles / frames,10}");
    }
}
