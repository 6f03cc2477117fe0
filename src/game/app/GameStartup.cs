using Peekaloo.Engine;
using Peekaloo.Engine.Window;

namespace Game;

/// <summary>Puts the game into an engine: resources, the build list and the first scene.</summary>
public static class GameStartup
{
    public static void Install(Engine engine, GameOptions options)
    {
        if (options.Seed is int seed) Game.Utilities.MathUtil.Seed(seed);
        Game.Content.GameBootstrap.Start(engine, options);
    }

    public static void AddWindowLayers(WindowHost window, Engine engine)
    {
        window.AddLayer(new RaylibInputLayer());
        window.AddLayer(new UiLayer());
        window.AddLayer(new ServiceOverlayLayer());
        RaylibAudioDevice.Install(engine);
    }

    /// <summary>True when an unattended run has done what it was asked to.</summary>
    public static bool Finished(Engine engine) => false;
}
