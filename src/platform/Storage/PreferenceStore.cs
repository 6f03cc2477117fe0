using System.Globalization;
using System.Text.Json;

namespace Peekaloo.Engine;

/// <summary>
/// Persistent integers, floats and texts by key, kept in one JSON object in the data folder. Reads of
/// a missing key (or a key of another kind) give the default. <see cref="Save"/> writes the file at
/// once, atomically. Integers are written as JSON integers and floats always with a fraction, so each
/// value comes back as the kind it was stored as. A file that cannot be read is set aside and the
/// store starts empty; a readable file with a few bad values keeps the rest, each bad value falling
/// back to its default alone (a copy of the original is kept beside it). Safe to use from any thread.
/// </summary>
public sealed class PreferenceStore
{
    readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    readonly object _gate = new();
    readonly object _saveGate = new();
    bool _dirty;
    // Set when an unreadable file could not be moved aside: writing would destroy it.
    bool _writeBlocked;

    /// <summary>A store that lives in memory only (tests, or before the data folder is known).</summary>
    public PreferenceStore() { }

    public PreferenceStore(string filePath)
    {
        FilePath = filePath;
        Load();
    }

    public string? FilePath { get; }
    public bool Dirty { get { lock (_gate) return _dirty; } }

    /// <summary>Why the last write to disk failed, or null when the file holds what was last saved.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>Counts every change of a value, so a caller can tell whether anything changed since it last looked.</summary>
    public long Version { get { lock (_gate) return _version; } }
    long _version;

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
            return _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate)
            return _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate)
            return _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Text ? v.Text! : defaultValue;
    }

    public void SetInt(string key, int value) => Put(key, PreferenceValue.Of(value));
    public void SetFloat(string key, float value) => Put(key, PreferenceValue.Of(value));
    public void SetString(string key, string value) => Put(key, PreferenceValue.Of(value ?? ""));

    public bool HasKey(string key) { lock (_gate) return _values.ContainsKey(key); }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            if (!_values.Remove(key)) return;
            _dirty = true;
            _version++;
        }
    }

    public void DeleteAll() { lock (_gate) { _values.Clear(); _dirty = true; _version++; } }

    // Writing the value already held changes nothing, so code that sets a value every frame never
    // makes the store write every frame.
    void Put(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
            _values[key] = value;
            _dirty = true;
            _version++;
        }
    }

    /// <summary>
    /// Writes the store to disk now: temporary file, flush, rename over the old one. A failed write
    /// is logged and leaves the old file whole; the store stays dirty so a later save tries again.
    /// Returns whether the file now holds the store.
    /// </summary>
    public bool Save()
    {
        if (FilePath is null) { lock (_gate) _dirty = false; return true; }
        // One save at a time, so an older snapshot can never land after a newer one.
        lock (_saveGate)
        {
            byte[] bytes;
            lock (_gate)
            {
                if (_writeBlocked)
                {
                    Failed($"{FilePath} is unreadable and could not be set aside");
                    return false;
                }
                bytes = Serialize();
                _dirty = false;
            }
            try
            {
                var refusal = DataFile.Refusal(FilePath);
                if (refusal != null) throw new IOException(refusal);
                AtomicFile.WriteAllBytes(FilePath, bytes);
                if (SaveProblem != null) EngineLog.PlayerNotice($"Progress is being saved again in {Path.GetDirectoryName(FilePath)}.");
                SaveProblem = null;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                lock (_gate) _dirty = true;
                Failed(e.Message);
                return false;
            }
        }
    }

    // The first failure of a run of failures is told to the player; the retries only reach the log.
    void Failed(string reason)
    {
        var text = $"Progress is not being saved: {FilePath} cannot be written ({reason}).";
        if (SaveProblem is null) EngineLog.PlayerNotice(text, LogLevel.Error);
        else EngineLog.Error(text);
        SaveProblem = reason;
    }

    /// <summary>Writes the store only when something changed since the last write (used at quit).</summary>
    public bool SaveIfDirty() => !Dirty || Save();

    byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var (key, v) in _values)
            {
                switch (v.Kind)
                {
                    case PreferenceKind.Int: w.WriteNumber(key, v.Int); break;
                    case PreferenceKind.Text: w.WriteString(key, v.Text); break;
                    default: w.WritePropertyName(key); w.WriteRawValue(FloatText(key, v.Float)); break;
                }
            }
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    static string FloatText(string key, float f)
    {
        if (!float.IsFinite(f))
        {
            EngineLog.Warning($"Preference '{key}' is {f}, which a file cannot hold; written as 0.");
            return "0.0";
        }
        var s = f.ToString("R", CultureInfo.InvariantCulture);
        return s.Contains('.') || s.Contains('E') ? s : s + ".0";
    }

    void Load()
    {
        var path = FilePath!;
        AtomicFile.RemoveLeftovers(path);
        if (DataFile.Refusal(path) is string refusal)
        {
            // Never open what is not a regular file (a FIFO would block the start for ever) and never replace it.
            _writeBlocked = true;
            EngineLog.PlayerNotice(refusal, LogLevel.Error);
            return;
        }
        if (!File.Exists(path)) return;
        try
        {
            var bytes = File.ReadAllBytes(path);
            var bad = new List<string>();
            var parsed = Parse(bytes, bad);
            lock (_gate) foreach (var (k, v) in parsed) _values[k] = v;
            if (bad.Count > 0)
            {
                // Dirty, so the next save writes the repaired file and the bad values are not met again.
                lock (_gate) _dirty = true;
                var copy = CorruptFile.CopyAside(path);
                EngineLog.PlayerNotice($"{path}: {string.Join("; ", bad)}; {(bad.Count == 1 ? "that value is" : "those values are")} back to the default" +
                    (copy != null ? $" (the original is kept as {Path.GetFileName(copy)})." : "."));
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            lock (_gate) _values.Clear();
            if (e is IOException or UnauthorizedAccessException && File.Exists(path) && !CanRead(path))
            {
                // Unreadable for the moment (locked, no permission): leave it alone and never overwrite it.
                _writeBlocked = true;
                EngineLog.Error($"Preference file {path} cannot be opened ({e.Message}); starting fresh without saving.");
                return;
            }
            _writeBlocked = CorruptFile.SetAside(path, e.Message) is null;
        }
    }

    static bool CanRead(string path)
    {
        try { using var _ = File.OpenRead(path); return true; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>The values of a JSON object; values that cannot be kept are left out and described in <paramref name="bad"/>.</summary>
    static Dictionary<string, PreferenceValue> Parse(byte[] bytes, List<string> bad)
    {
        var result = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        ReadOnlyMemory<byte> json = bytes;
        if (json.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) json = json[3..]; // saved by a text editor
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException("the file does not hold a JSON object");
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            try { result[p.Name] = ParseValue(p); }
            catch (JsonException e) { bad.Add(e.Message); }
        }
        return result;
    }

    static PreferenceValue ParseValue(JsonProperty p)
    {
        var v = p.Value;
        switch (v.ValueKind)
        {
            case JsonValueKind.String:
                return PreferenceValue.Of(v.GetString()!);
            case JsonValueKind.Number:
                var raw = v.GetRawText();
                bool isFloat = raw.AsSpan().IndexOfAny(".eE") >= 0;
                if (!isFloat && v.TryGetInt32(out int i)) return PreferenceValue.Of(i);
                if (isFloat && float.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f))
                    return PreferenceValue.Of(f);
                throw new JsonException($"the preference '{p.Name}' holds {raw}, which is out of range");
            default:
                throw new JsonException($"the preference '{p.Name}' is {v.ValueKind}, neither a number nor a text");
        }
    }
}
