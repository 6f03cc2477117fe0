using System.Text.Json.Serialization;

namespace Peekaloo.Engine.Services;

/// <summary>
/// The settings file's reader and writer, made at build time: every start reads the file, and working
/// its classes out by reflection took longer than the rest of the services' start together.
/// </summary>
[JsonSourceGenerationOptions(WriteIndented = true, AllowTrailingCommas = true)]
[JsonSerializable(typeof(PlatformSettings))]
internal sealed partial class PlatformSettingsJsonContext : JsonSerializerContext;
