using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;
using Game;
using Peekaloo.Engine;

namespace StorageUtilities;

/// <summary>
/// Saves objects as compact JSON files "&lt;name&gt;.bin" in the app's data folder. Nothing here
/// raises: failures only reach the log.
/// </summary>
public sealed class StorageHandler
{
    const string Extension = ".bin";

    // Only for objects without a build-time writer; made on first such save.
    static JsonSerializerOptions? s_reflectionOptions;

    readonly AppInfo _app;

    /// <summary>Files in <paramref name="app"/>'s data folder (read at each call: a test may move it).</summary>
    public StorageHandler(AppInfo app) => _app = app;

    /// <summary>Writes <paramref name="objectToSave"/> as compact JSON, replacing the whole file.</summary>
    public void SaveData(object objectToSave, string fileName) => Save(objectToSave, null, fileName);

    /// <summary>The same, with the writer made at build time for the value's type.</summary>
    public void SaveData<T>(T objectToSave, JsonTypeInfo<T> type, string fileName) => Save(objectToSave, type, fileName);

    void Save(object? objectToSave, JsonTypeInfo? type, string fileName)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(objectToSave);
            var path = PathOf(fileName);
            var json = type is not null
                ? JsonSerializer.Serialize(objectToSave, type)
                : JsonSerializer.Serialize(objectToSave, objectToSave.GetType(), s_reflectionOptions ??= new() { IncludeFields = true });
            Log.Info(File.Exists(path) ? "Writing in Existing file" : "Creating new file");
            AtomicFile.WriteAllText(path, json);
        }
        catch (Exception e)
        {
            EngineLog.Error("Excption : " + e.Message);
        }
    }

    /// <summary>The file's JSON array, or null when the file is missing or does not read as one.</summary>
    public JsonArray? LoadData(string fileName)
    {
        try
        {
            var path = PathOf(fileName);
            if (!File.Exists(path))
            {
                Log.Info("file not exist");
                return null;
            }
            Log.Info("file exist");
            var array = JsonNode.Parse(File.ReadAllText(path)) as JsonArray
                ?? throw new JsonException($"{Path.GetFileName(path)} does not hold a JSON array.");
            Log.Info("obj data: " + array.ToJsonString());
            return array;
        }
        catch (Exception e)
        {
            EngineLog.Error("Excption : " + e.Message);
            return null;
        }
    }

    // Only a plain file name: a name with folders in it could reach outside the data folder.
    string PathOf(string fileName)
    {
        if (string.IsNullOrWhiteSpace(fileName) || fileName is "." or ".."
            || fileName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0
            || fileName.Contains('/') || fileName.Contains('\\'))
            throw new ArgumentException($"\"{fileName}\" is not a plain file name.", nameof(fileName));
        return Path.Combine(_app.DataPath, fileName + Extension);
    }
}
