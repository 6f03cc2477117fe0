using Peekaloo.Engine;

namespace Game;

/// <summary>The game's way into the engine log, which players never see.</summary>
public static class Log
{
    public static void Info(object? message) => EngineLog.Info(message);

    public static void Exception(Exception exception) => EngineLog.Exception(exception);
}
