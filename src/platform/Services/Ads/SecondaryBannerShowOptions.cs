namespace Peekaloo.Engine.Ads;

/// <summary>Callbacks of a shown secondary-network banner.</summary>
public sealed class SecondaryBannerShowOptions
{
    public Action? Clicked { get; set; }
    public Action? Shown { get; set; }
    public Action? Hidden { get; set; }
}
