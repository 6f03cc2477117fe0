/*
 * Turns command-line arguments into window options and a unit count, then builds an engine with
 * the demo scene and runs it in a window until the host returns its exit code. The scene is
 * registered and loaded before the host starts, so there is a room to draw from the beginning.
 */
using System.Globalization;

namespace Peekaloo.Engine.Window;

/// <summary>
/// Opens the demonstration room in a window, for trying the renderer on its own:
/// <c>--units N</c>, <c>--frames N</c>, <c>--seconds S</c>, <c>--screenshot FILE</c>, <c>--stats</c>,
/// <c>--aa</c>, <c>--size WxH</c>.
/// </summary>
public static class DemoRunner
{
    public static int Run(string[] args)
    {
        var options = new WindowOptions();
        int units = 6;
        for (int i = 0; i < args.Length; i++)
        {
            // Looks ahead without running past the end. Options that take a value then step i over
            // it, or the value would be read as an option itself and rejected.
            string next = i + 1 < args.Length ? args[i + 1] : "";
            switch (args[i])
            {
                case "--units": units = int.Parse(next, CultureInfo.InvariantCulture); i++; break;
                case "--frames": options.MaxFrames = int.Parse(next, CultureInfo.InvariantCulture); i++; break;
                case "--seconds": options.MaxSeconds = float.Parse(next, CultureInfo.InvariantCulture); i++; break;
                case "--screenshot": options.ScreenshotPath = next; i++; break;
                case "--stats": options.Stats = true; break;
                case "--aa": options.Antialias = true; break;
                case "--fps": options.TargetFps = int.Parse(next, CultureInfo.InvariantCulture); i++; break;
                case "--size":
                    // For example, 1280x720 gives a width of 1280 and a height of 720; the
                    // separator is a lowercase x.
                    var parts = next.Split('x');
                    options.Width = int.Parse(parts[0], CultureInfo.InvariantCulture);
                    options.Height = int.Parse(parts[1], CultureInfo.InvariantCulture);
                    i++;
                    break;
                default: throw new ArgumentException($"Unknown option '{args[i]}'.");
            }
        }
        var engine = new Engine(seed: 1);
        engine.Scenes.AddToBuild("Demo", scene => DemoScene.Build(scene, units));
        engine.Scenes.LoadNow(0);
        using var host = new WindowHost(options);
        return host.Run(engine);
    }
}
