using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Config;

/// <summary>
/// The gameplay tuning table: built-in defaults, overridden by the "config" resource. Readers take
/// floats at the moment they need them.
/// </summary>
public sealed class GameConfig
{
    /// <summary>Name of the text resource read over the defaults.</summary>
    public const string Name = "config";

    public GameConfig()
    {
        ParamsMap = new Dictionary<GameParam, object>
        {
            [GameParam.Speed] = 1,
            [GameParam.AngleLerpFactor] = 10,
            [GameParam.UnitRotateSpeed] = 300,
            [GameParam.EnemySpeed] = 5.0f,
            [GameParam.CoinRadius] = 1.0f,
            [GameParam.PowerUpRadius] = 1.0f,
            [GameParam.CoinsByRescue] = 10.0f,
            [GameParam.CoinsByKill] = 20.0f,
            [GameParam.AudibilityRadius] = 10.0f,
            [GameParam.MinDistanceToEnemy] = 5,
            [GameParam.RescueReloadDuration] = 3,
            [GameParam.GameStartDelayDuration] = 3,
            [GameParam.CameraGameZoom] = 60,
            [GameParam.CameraMenuZoom] = 88,
            [GameParam.CameraSeekZoom] = 15,
        };
    }

    /// <summary>Parameter values: integers, decimals, texts or vectors. The JSON reader fills this map in place.</summary>
    [JsonObjectCreationHandling(JsonObjectCreationHandling.Populate)]
    public Dictionary<GameParam, object> ParamsMap { get; }

    /// <summary>
    /// A configuration from the JSON text of the "config" resource over the defaults. Malformed text,
    /// or a name that is not a parameter, raises a <see cref="JsonException"/> naming the resource.
    /// </summary>
    public static GameConfig Read(string json)
    {
        try
        {
            var config = JsonSerializer.Deserialize(json, ConfigJsonContext.Default.GameConfig)
                ?? throw new JsonException("The document is null.");
            config.CheckValues();
            return config;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
        {
            // The reader says "invalid operation" for a null map: a content fault all the same.
            throw new JsonException($"The \"{Name}\" resource is not a valid configuration: {e.Message}", e);
        }
    }

    // Every parameter is read as a float in the middle of a round, where a text that is no number,
    // or a number too large for a float, would stop the game; such a value is refused at load.
    void CheckValues()
    {
        foreach (var (param, value) in ParamsMap)
        {
            float f;
            try { f = Convert.ToSingle(value, CultureInfo.CurrentCulture); }
            catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
            {
                throw new JsonException($"{param} is {Describe(value)}, which is not a number.");
            }
            if (!float.IsFinite(f))
                throw new JsonException($"{param} is {Describe(value)}, which is not a finite number.");
        }
    }

    static string Describe(object value)
    {
        var text = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        if (text.Length > 40) text = text[..40] + "…";
        return value is string ? "\"" + text + "\"" : text;
    }

    /// <summary>The parameter as a float; a missing one raises an error named after it.</summary>
    public float GetValue(GameParam param) => Convert.ToSingle(Lookup(param), CultureInfo.CurrentCulture);

    /// <summary>The parameter as a vector, parsed from its text on first read and kept parsed.</summary>
    public Vector3 GetV3Value(GameParam param)
    {
        var value = Lookup(param);
        if (value is Vector3 vector) return vector;
        if (!TryParseVector3(Convert.ToString(value, CultureInfo.CurrentCulture) ?? "", out vector))
            throw new InvalidCastException($"{param} is not a vector: {value}");
        ParamsMap[param] = vector;
        return vector;
    }

    /// <summary>Sets <see cref="GameParam.Speed"/> (the speed power-up and its end).</summary>
    public void SetValue(float speed) => ParamsMap[GameParam.Speed] = speed;

    /// <summary>
    /// Reads "(x, y, z)" or a three-member object such as {"x":1,"y":2,"z":3} (keys ignored, order
    /// counts). Components that do not parse, and all after them, are 0; true only when all three parse.
    /// </summary>
    public static bool TryParseVector3(string text, out Vector3 vector)
    {
        vector = Vector3.Zero;
        if (text is null) return false;
        if (text.Contains('('))
            text = text.Replace("(", ":").Replace(",", ",:").Replace(")", "").Replace(" ", "");
        text = text.Replace("\r", "").Replace("\n", "").Replace("}", "").Replace("\"", "");

        var pieces = text.Split(',');
        for (int i = 0; i < 3; i++)
        {
            if (i >= pieces.Length) return false;
            var parts = pieces[i].Split(':');
            if (parts.Length < 2 || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.CurrentCulture, out float component))
                return false;
            vector[i] = component;
        }
        return true;
    }

    object Lookup(GameParam param) =>
        ParamsMap.TryGetValue(param, out var value) ? value : throw new KeyNotFoundException(param.ToString());
}
