using System.Collections.Concurrent;
using Peekaloo.Engine;

namespace Game;

/// <summary>
/// What the player must hear of while the game runs (a file set aside, progress not being saved):
/// each notice is printed on the error stream at once and, in the window, shown as a toast at the
/// top of the screen. Notices may come from any thread; the toasts go up in the next frame.
/// </summary>
public sealed class PlayerNotices : IEngineSystem, IDisposable
{
    readonly ConcurrentQueue<string> _pending = new();
    readonly Action<string> _onNotice;
    readonly TextWriter _errors;
    volatile bool _toasts;

    public PlayerNotices(TextWriter errors)
    {
        _errors = errors;
        _onNotice = Add;
        EngineLog.Noticed += _onNotice;
    }

    /// <summary>Every notice of this run so far, in order.</summary>
    public List<string> Seen { get; } = new();

    /// <summary>From now on notices are also shown in the window (the game's screens exist).</summary>
    public void ShowInWindow() => _toasts = true;

    void Add(string text)
    {
        lock (Seen) Seen.Add(text);
        _errors.WriteLine("Peekaloo: " + text);
        if (_toasts) _pending.Enqueue(text);
    }

    public void Step(EngineStage stage, float deltaTime)
    {
        if (stage != EngineStage.Effects || _pending.IsEmpty) return;
        while (_pending.TryDequeue(out var text)) Toast.ShowToast(text, Toast.POSITION.TOP, Toast.LENGTH.LONG);
    }

    public void Dispose() => EngineLog.Noticed -= _onNotice;
}
