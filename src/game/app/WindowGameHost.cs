using Peekaloo.Engine;
using Peekaloo.Engine.Window;

namespace Game;

/// <summary>A run in a desktop window: real time, the devices (or the computer player or the tour) as
/// input, the UI and the services' overlay on top, until the window closes or a limit is reached.</summary>
public sealed class WindowGameHost(GameOptions options) : IGameHost
{
    readonly WindowHost _window = new(GameApp.WindowOptionsOf(options));

    public Engine Engine { get; } = new(null, options.Seed) { IsHeadless = false };

    public int Run(GameRun run)
    {
        GameStartup.AddWindowLayers(_window, Engine);
        run.Notices.ShowInWindow(Engine);
        return Show();
    }

    /// <summary>Shows what is already open in the engine through <paramref name="layers"/> (a replay's
    /// playback screen) until the window closes or a limit is reached.</summary>
    public int Show(params IWindowLayer[] layers)
    {
        foreach (var layer in layers) _window.AddLayer(layer);
        var shot = options.Screenshot;
        var shotBefore = shot != null && File.Exists(shot) ? File.GetLastWriteTimeUtc(shot) : (DateTime?)null;
        int code = _window.Run(Engine);
        if (code == 0 && shot != null && !WrittenAfter(shot, shotBefore))
            code = GameApp.Refuse(GameApp.Unusable, $"The screenshot could not be saved to {shot}.");
        return code;
    }

    static bool WrittenAfter(string file, DateTime? before) =>
        File.Exists(file) && (before is not DateTime b || File.GetLastWriteTimeUtc(file) != b);

    public void Dispose() => _window.Dispose();
}
