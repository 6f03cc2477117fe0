namespace Peekaloo.Engine.Services;

/// <summary>Runs the game's handlers for a service, so one throwing handler is logged and the service goes on.</summary>
internal static class SdkCallback
{
    public static void Invoke(Action? handler)
    {
        if (handler is null) return;
        try { handler(); }
        catch (Exception e) { EngineLog.Exception(e); }
    }

    public static void Invoke<T>(Action<T>? handler, T arg)
    {
        if (handler is null) return;
        try { handler(arg); }
        catch (Exception e) { EngineLog.Exception(e); }
    }

    public static void Invoke<T1, T2>(Action<T1, T2>? handler, T1 first, T2 second)
    {
        if (handler is null) return;
        try { handler(first, second); }
        catch (Exception e) { EngineLog.Exception(e); }
    }
}
