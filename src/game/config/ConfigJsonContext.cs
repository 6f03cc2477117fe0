using System.Text.Json.Serialization;

namespace Game.Config;

/// <summary>
/// The saved model's and the tuning table's readers, made at build time: both are read before the
/// first frame, and working them out by reflection was a large part of the start's compile work.
/// </summary>
[JsonSourceGenerationOptions(Converters = [typeof(ConfigValueJsonConverter)])]
[JsonSerializable(typeof(GameModel))]
[JsonSerializable(typeof(GameConfig))]
internal sealed partial class ConfigJsonContext : JsonSerializerContext;
