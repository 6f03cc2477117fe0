using System.Text.Json;
using System.Text.Json.Nodes;

namespace Peekaloo.Engine;

/// <summary>
/// Persistent integers, floats and texts by key, kept in one JSON file in the data folder. Reads of
/// a missing key give the default. <see cref="Save"/> writes the file at once (atomically).
/// </summary>
public sealed class PreferenceStore
{
    readonly Dictionary<string, JsonNode?> _values = new(StringComparer.Ordinal);
    readonly object _gate = new();

    /// <summary>A store that lives in memory only (tests, or before the data folder is known).</summary>
    public PreferenceStore() { }

    public PreferenceStore(string filePath)
    {
        FilePath = filePath;
        Load();
    }

    public string? FilePath { get; }
    public bool Dirty { get; private set; }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
            return _values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue(out int i) ? i : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate)
            return _values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue(out double d) ? (float)d : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate)
            return _values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue(out string? s) ? s : defaultValue;
    }

    public void SetInt(string key, int value) => Put(key, JsonValue.Create(value));
    public void SetFloat(string key, float value) => Put(key, JsonValue.Create((double)value));
    public void SetString(string key, string value) => Put(key, JsonValue.Create(value));

    public bool HasKey(string key) { lock (_gate) return _values.ContainsKey(key); }

    public void DeleteKey(string key) { lock (_gate) Dirty |= _values.Remove(key); }

    public void DeleteAll() { lock (_gate) { _values.Clear(); Dirty = true; } }

    void Put(string key, JsonNode? value) { lock (_gate) { _values[key] = value; Dirty = true; } }

    /// <summary>Writes the store to disk now: temporary file, flush, rename over the old one.</summary>
    public void Save()
    {
        if (FilePath is null) { Dirty = false; return; }
        string json;
        lock (_gate)
        {
            var obj = new JsonObject();
            foreach (var (k, v) in _values) obj[k] = v?.DeepClone();
            json = obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
            Dirty = false;
        }
        AtomicFile.WriteAllText(FilePath, json);
    }

    void Load()
    {
        if (FilePath is null || !File.Exists(FilePath)) return;
        try
        {
            var node = JsonNode.Parse(File.ReadAllText(FilePath));
            if (node is not JsonObject obj) throw new JsonException("The preference file is not a JSON object.");
            foreach (var (k, v) in obj)
            {
                if (v is not JsonValue value || !(value.TryGetValue(out double _) || value.TryGetValue(out string? _)))
                    throw new JsonException($"The preference '{k}' is neither a number nor a text.");
                _values[k] = v.DeepClone();
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            _values.Clear();
            var aside = $"{FilePath}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
            try { File.Move(FilePath, aside); } catch (IOException) { }
            EngineLog.Error($"Preference file {FilePath} could not be read ({e.Message}); moved aside to {aside} and starting fresh.");
        }
    }
}
