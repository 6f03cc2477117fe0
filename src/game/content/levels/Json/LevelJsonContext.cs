using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Content.Levels;

/// <summary>
/// The level and graph records' readers made at build time: every start reads all shipped levels,
/// and working the records out by reflection at run time made that the slowest part of start-up.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    PropertyNameCaseInsensitive = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    Converters = [typeof(BoundedFloatConverter)])]
[JsonSerializable(typeof(LevelJson))]
[JsonSerializable(typeof(GraphJson))]
[JsonSerializable(typeof(TransitionJson))]
internal sealed partial class LevelJsonContext : JsonSerializerContext;
