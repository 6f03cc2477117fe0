namespace Peekaloo.Engine;

/// <summary>
/// Keeps a WAV copy of the engine's mix for the whole run and closes it when the app quits, so the
/// mix can be checked on a machine without sound.
/// </summary>
public sealed class AudioCapture : Component
{
    WavFileWriter? _writer;

    /// <summary>The file being written, or none once closed.</summary>
    public WavFileWriter? Writer => _writer;

    /// <summary>
    /// Starts writing everything the engine mixes to <paramref name="path"/>. A file that cannot be
    /// made is logged and the game plays on without it.
    /// </summary>
    public static AudioCapture? Start(Engine engine, string path)
    {
        ArgumentNullException.ThrowIfNull(engine);
        WavFileWriter writer;
        try { writer = new WavFileWriter(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            EngineLog.Error($"Cannot write the sound to {path}: {e.Message}");
            return null;
        }
        engine.Get<AudioSystem>().Capture = writer;
        var o = new SceneObject("AudioCapture");
        o.KeepAlive();
        var capture = o.AddComponent<AudioCapture>();
        capture._writer = writer;
        return capture;
    }

    protected internal override void OnAppQuit() => Close();

    protected internal override void OnDestroyed() => Close();

    void Close()
    {
        if (_writer is null) return;
        var audio = SceneObject.Engine.Get<AudioSystem>();
        if (ReferenceEquals(audio.Capture, _writer)) audio.Capture = null;
        else _writer.Dispose();
        _writer = null;
    }
}
