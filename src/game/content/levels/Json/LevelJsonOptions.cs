using System.Text.Json;

namespace Game.Content.Levels;

/// <summary>How level and graph files are read: camelCase names matched without regard to case; comments and trailing commas allowed in handmade files.</summary>
internal static class LevelJsonOptions
{
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new BoundedFloatConverter() },
        TypeInfoResolver = LevelJsonContext.Default,
    };
}
