using System.Text.Json;
using Peekaloo.Engine.Services;

namespace Peekaloo.Engine.Analytics;

/// <summary>
/// Desktop stand-in for the analytics service: every event becomes one JSON line in
/// <c>analytics.jsonl</c> in the data folder. Initialisation has no callback; it finishes after a
/// delay of real time and a few frames, so the resume report the platform sends right after start-up
/// still finds it uninitialised. Events sent before that are kept and written once it is ready.
/// </summary>
public sealed class AnalyticsService
{
    public const string ActivationEventName = "app_activated";

    readonly AnalyticsSettings _settings;
    readonly ServiceScheduler _scheduler;
    readonly object _gate = new();
    readonly List<byte[]> _queued = new();
    volatile bool _initialized;
    bool _initRequested;

    /// <param name="offDisk">Count the events but write nothing: an engine whose data folder nobody
    /// chose (no platform set-up, as in a test of one part) would share the machine-wide default with
    /// every other such run.</param>
    public AnalyticsService(AnalyticsSettings settings, ServiceScheduler scheduler, string dataFolder, bool offDisk = false)
    {
        _settings = settings;
        _scheduler = scheduler;
        FilePath = Path.Combine(dataFolder, settings.FileName);
        _inMemory = offDisk;
    }

    readonly bool _inMemory;

    public string FilePath { get; }
    public bool IsInitialized => _initialized;
    public int EventsWritten { get; private set; }

    public void Initialize()
    {
        lock (_gate)
        {
            if (_initRequested) return;
            _initRequested = true;
        }
        _scheduler.After(_settings.InitializeSeconds, () =>
        {
            lock (_gate)
            {
                _initialized = true;
                foreach (var line in _queued) Append(line);
                _queued.Clear();
            }
        }, onMainThread: true, minPumps: _settings.InitializeMinFrames);
    }

    /// <summary>Reports that the app came to the foreground.</summary>
    public void ActivateApp() => Record(ActivationEventName, null, null);

    /// <summary>An app event with an optional value to sum and text parameters, kept in their order.</summary>
    public void LogAppEvent(string name, double? valueToSum = null, IEnumerable<KeyValuePair<string, string>>? parameters = null)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            EngineLog.Warning("An analytics event without a name was dropped.");
            return;
        }
        Record(name, valueToSum, parameters);
    }

    void Record(string name, double? value, IEnumerable<KeyValuePair<string, string>>? parameters)
    {
        var line = Line(name, value, parameters);
        lock (_gate)
        {
            if (_initialized) Append(line);
            else _queued.Add(line);
        }
    }

    byte[] Line(string name, double? value, IEnumerable<KeyValuePair<string, string>>? parameters)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", DateTime.UtcNow);
            w.WriteString("app", _settings.AppId);
            w.WriteString("event", name);
            if (value is { } v && double.IsFinite(v)) w.WriteNumber("value", v);
            if (parameters != null)
            {
                w.WriteStartObject("parameters");
                foreach (var (k, text) in parameters) w.WriteString(k ?? "", text ?? "");
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    void Append(byte[] line)
    {
        if (_inMemory) { EventsWritten++; return; }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using var fs = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            fs.Write(line);
            EventsWritten++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"An analytics event could not be written to {FilePath}: {e.Message}");
        }
    }
}
