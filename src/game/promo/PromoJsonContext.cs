using System.Text.Json.Serialization;

namespace Utils.MoreGames;

/// <summary>
/// The catalogue's readers and writers, made at build time rather than by reflection on first use.
/// The default instance writes compact text and reads keys as written; other readings make their
/// own instance from options.
/// </summary>
[JsonSerializable(typeof(Record))]
[JsonSerializable(typeof(Record[]))]
[JsonSerializable(typeof(List<MoreAppsGameData>))]
internal sealed partial class PromoJsonContext : JsonSerializerContext;
