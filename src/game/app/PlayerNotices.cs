using System.Collections.Concurrent;
using System.Numerics;
using Game.UI;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Game;

/// <summary>
/// What the player must hear of while the game runs (a file set aside, progress not being saved, a
/// page that could not be opened): each notice is printed on the error stream at once and, in the
/// window, shown in a banner across the top of the screen for a few seconds, long enough to read a
/// sentence and an address. Notices may come from any thread; the banner changes in the next frame.
/// </summary>
public sealed class PlayerNotices : IEngineSystem, IDisposable
{
    public const long ShownMilliseconds = 7000;
    /// <summary>A notice waiting behind another gets its turn once the one on screen has been up this long.</summary>
    public const long TurnMilliseconds = 2500;
    const int SortOrder = 900;
    // Notices of a run without a window are never shown: only the last few wait.
    const int MaxWaiting = 8;

    readonly ConcurrentQueue<string> _pending = new();
    readonly Action<string> _onNotice;
    readonly TextWriter _errors;
    readonly LogBook _book;
    Engine? _window;
    SceneObject? _banner;
    UiText? _text;
    long _hideAt;
    long _shownAt;

    /// <param name="book">The log whose notices these are: a run's engine's; without one, the book current here.</param>
    public PlayerNotices(TextWriter errors, LogBook? book = null)
    {
        _errors = errors;
        _onNotice = Add;
        // Left from the same book it joined, whichever engine is current then.
        _book = book ?? EngineLog.CurrentBook;
        _book.Noticed += _onNotice;
    }

    /// <summary>Every notice of this run so far, in order.</summary>
    public List<string> Seen { get; } = new();

    /// <summary>The notice on screen, or null.</summary>
    public string? Showing => _banner is { ActiveSelf: true } ? _text!.Text : null;

    /// <summary>From now on notices, those said before included, are also shown in the window of <paramref name="engine"/>.</summary>
    public void ShowInWindow(Engine engine) => _window = engine;

    void Add(string text)
    {
        lock (Seen) Seen.Add(text);
        _errors.WriteLine("Peekaloo: " + text);
        _pending.Enqueue(text);
        while (_pending.Count > MaxWaiting) _pending.TryDequeue(out _);
    }

    public FramePoint Point => FramePoint.Effects;

    public void Step(float deltaTime)
    {
        if (_window is null) return;
        long now = _window.Clock.RealTimeMilliseconds;
        bool free = _banner is not { ActiveSelf: true } || now - _shownAt >= TurnMilliseconds;
        if (free && _pending.TryDequeue(out var text))
        {
            Banner().Text = text;
            _banner!.SetActive(true);
            _shownAt = now;
            _hideAt = now + ShownMilliseconds;
        }
        else if (_banner is { ActiveSelf: true } && now >= _hideAt) _banner.SetActive(false);
    }

    UiText Banner()
    {
        if (_text != null && _banner.Exists()) return _text;
        var canvas = UiBuild.Canvas("Notices", SortOrder);
        canvas.SceneObject.KeepAlive();
        var card = UiBuild.Image(canvas.Transform, "Notice", new Color(0.08f, 0.06f, 0.16f, 0.88f), new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(1000f, 230f), 36f);
        _text = UiBuild.Label(card.Transform, "", 38f, Color.White);
        _text.Wrap = true;
        _text.ShrinkToFit = true;
        _banner = canvas.SceneObject;
        return _text;
    }

    public void Dispose() => _book.Noticed -= _onNotice;
}
