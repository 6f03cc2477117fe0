/*
 * Judges a data folder after the game has stopped, possibly in the middle of a write. Check
 * gathers its findings as text instead of stopping at the first, and it remembers the last
 * preferences that read as an object, so a later call on the same instance can tell that keys were
 * lost or coins fell. Keep one instance across the checks of a folder: a new one has nothing to
 * compare with. ReadObject and ParseWhole do the JSON reading and add their own fault whenever
 * they return null, so callers need only skip the rest.
 */
using System.Text.Json;
using Peekaloo.Engine;
using Peekaloo.Engine.Services;

namespace Peekaloo.Tests.Reliability;

/// <summary>
/// Reads a data folder the way a fresh start would find it and says what is wrong with it: a file
/// that does not read whole, a file that went missing, a file set aside as corrupt, progress lost.
/// </summary>
public sealed class SavedFolder
{
    /// <summary>
    /// These keys must appear together: once FirstTime is there, Check reports each of the others
    /// that is absent.
    /// </summary>
    static readonly string[] FirstStartKeys = ["FirstTime", "CharIndex", "SeekerIndex", "Coins", "Music", "Haptic", "IsRated"];

    public SavedFolder(string path) => Path = path;

    public string Path { get; }

    /// <summary>The preferences as last read whole, or null before the first write.</summary>
    public Dictionary<string, JsonElement>? Preferences { get; private set; }

    /// <summary>
    /// Gives 0 both when nothing has been read yet and when the key is absent, so a first check
    /// never sees a drop.
    /// </summary>
    public int Coins => Preferences != null && Preferences.TryGetValue("Coins", out var c) ? c.GetInt32() : 0;

    /// <summary>
    /// This method and the Path property hide the System.IO classes of the same names, which is why
    /// those are written out in full in this class.
    /// </summary>
    string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Checks the folder against the last check; returns the faults (empty when all is well).</summary>
    public List<string> Check()
    {
        var faults = new List<string>();
        foreach (var aside in Directory.GetFiles(Path, "*.corrupt-*"))
            faults.Add($"{System.IO.Path.GetFileName(aside)} was set aside: a file was found torn");

        // Taken before anything is read, because Preferences is replaced further down and the old
        // state is what the new one is measured against.
        var previous = Preferences;
        var prefsPath = File(PlatformServices.PreferencesFileName);
        if (!System.IO.File.Exists(prefsPath))
        {
            // Absence counts only after an earlier good read. Preferences keeps its old value
            // here, so a file that stays away is reported again by the next check.
            if (previous != null) faults.Add("the preference file vanished");
        }
        else if (ReadObject(prefsPath, faults) is { } prefs)
        {
            foreach (var (key, value) in prefs)
                if (value.ValueKind is not (JsonValueKind.Number or JsonValueKind.String))
                    faults.Add($"preference {key} is {value.ValueKind}");
            if (prefs.ContainsKey("FirstTime"))
                foreach (var key in FirstStartKeys)
                    if (!prefs.ContainsKey(key)) faults.Add($"preference {key} is missing beside FirstTime: a half-written state");
            if (previous != null)
            {
                // Either the state before the interrupted write or the one after it: nothing earned is lost.
                foreach (var key in previous.Keys)
                    if (key != "model" && !prefs.ContainsKey(key)) faults.Add($"preference {key} was lost");
                // Coins reads through Preferences, so it has to be taken once before the
                // assignment and once after. With 120 remembered and 100 in the file, before is
                // 120, Coins then gives 100, and the drop is reported.
                int before = Coins;
                Preferences = prefs;
                if (Coins < before) faults.Add($"coins went down from {before} to {Coins}");
            }
            // The model is JSON text stored inside a string, hence the second parse. The caught
            // exceptions stand for torn text, a missing Level, a value of the wrong kind and a
            // number that is no 32-bit integer.
            if (prefs.TryGetValue("model", out var model))
            {
                try
                {
                    using var doc = JsonDocument.Parse(model.GetString()!);
                    if (doc.RootElement.GetProperty("Level").GetInt32() < 2) faults.Add("saved level below the first level");
                }
                catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
                {
                    faults.Add("the saved level does not read: " + e.Message);
                }
            }
            Preferences = prefs;
        }

        // Only the reading matters here: the returned values are dropped, and a torn file or one
        // that is not an object has already added its fault.
        if (System.IO.File.Exists(File(PlatformSettings.FileName))) ReadObject(File(PlatformSettings.FileName), faults);
        foreach (var name in new[] { "App_Data.bin", "App_Data.json" })
            if (System.IO.File.Exists(File(name)) && ParseWhole(File(name), faults) is { } doc && doc.RootElement.ValueKind != JsonValueKind.Array)
                faults.Add($"{name} is not an array");
        foreach (var icon in Directory.GetFiles(Path, "app*.png"))
        {
            // Only InvalidDataException counts as a finding about the icon; another exception from
            // the decoder leaves Check and fails the calling test.
            try { PngCodec.Decode(System.IO.File.ReadAllBytes(icon), ImageLimits.Network); }
            catch (InvalidDataException e) { faults.Add($"{System.IO.Path.GetFileName(icon)} does not decode: {e.Message}"); }
        }
        var analytics = File("analytics.jsonl");
        if (System.IO.File.Exists(analytics))
        {
            // Each line must be a JSON document of its own, so an empty line counts as torn too.
            // The first bad line ends the loop.
            foreach (var line in System.IO.File.ReadAllLines(analytics))
            {
                try { using var _ = JsonDocument.Parse(line); }
                catch (JsonException) { faults.Add("analytics.jsonl holds a torn line: " + line); break; }
            }
        }
        return faults;
    }

    /// <summary>Temporary files of interrupted writes still lying about.</summary>
    public string[] Leftovers() => Directory.GetFiles(Path, "*.tmp-*");

    /// <summary>
    /// Values are cloned because the document is disposed on return and its elements cannot be read
    /// after that. If a name occurs twice, the later value wins.
    /// </summary>
    static Dictionary<string, JsonElement>? ReadObject(string path, List<string> faults)
    {
        using var doc = ParseWhole(path, faults);
        if (doc is null) return null;
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            faults.Add($"{System.IO.Path.GetFileName(path)} is not an object");
            return null;
        }
        var values = new Dictionary<string, JsonElement>();
        foreach (var p in doc.RootElement.EnumerateObject()) values[p.Name] = p.Value.Clone();
        return values;
    }

    /// <summary>
    /// Comments and trailing commas are tolerated, while an empty or cut-off file becomes a fault
    /// and null. The caller owns the returned document.
    /// </summary>
    static JsonDocument? ParseWhole(string path, List<string> faults)
    {
        try
        {
            return JsonDocument.Parse(System.IO.File.ReadAllBytes(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            faults.Add($"{System.IO.Path.GetFileName(path)} does not read whole: {e.Message}");
            return null;
        }
    }
}
