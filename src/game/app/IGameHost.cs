using Peekaloo.Engine;

namespace Game;

/// <summary>
/// Where a run's frames come from: without a window or in one. A host makes the engine of the run,
/// headless or not, before any service starts (the services read that), and runs the game installed
/// in it until the run is over.
/// </summary>
public interface IGameHost : IDisposable
{
    Engine Engine { get; }

    /// <summary>Runs the frames until the run is done; the exit code of the run so far.</summary>
    int Run(GameRun run);
}
