namespace Peekaloo.Engine.Ads;

/// <summary>Callbacks of a secondary-network banner load.</summary>
public sealed class SecondaryBannerLoadOptions
{
    public Action? Loaded { get; set; }
    public Action<string>? Failed { get; set; }
}
