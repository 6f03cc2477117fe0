using System.Text.Json.Serialization;

namespace Utils.MoreGames;

/// <summary>One row of a catalogue or ads-configuration document, written back with these exact keys in this order.</summary>
public sealed class Record
{
    [JsonPropertyName("App Name"), JsonPropertyOrder(0)] public string? AppName { get; set; }
    [JsonPropertyName("Package Name"), JsonPropertyOrder(1)] public string? PackageName { get; set; }
    [JsonPropertyName("Image"), JsonPropertyOrder(2)] public string? Image { get; set; }
    /// <summary>1 enables ads; any other value disables them.</summary>
    [JsonPropertyName("Ads"), JsonPropertyOrder(3)] public int Ads { get; set; }
    /// <summary>The newest version, numbers separated by dots.</summary>
    [JsonPropertyName("Virsion"), JsonPropertyOrder(4)] public string? Virsion { get; set; }
    [JsonPropertyName("adp"), JsonPropertyOrder(5)] public int adp { get; set; }
    [JsonPropertyName("aid"), JsonPropertyOrder(6)] public int aid { get; set; }
}
