namespace Peekaloo.Engine.Services;

/// <summary>The local analytics sink.</summary>
public sealed class AnalyticsSettings
{
    public string AppId { get; set; } = "peekaloo-desktop-418207";
    /// <summary>Initialisation finishes after this many real seconds and at least <see cref="InitializeMinFrames"/> frames.</summary>
    public double InitializeSeconds { get; set; } = 1.0;
    public int InitializeMinFrames { get; set; } = 3;
    /// <summary>File in the data folder that receives one JSON line per event.</summary>
    public string FileName { get; set; } = "analytics.jsonl";
}
