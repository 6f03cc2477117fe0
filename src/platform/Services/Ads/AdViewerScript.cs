namespace Peekaloo.Engine.Ads;

/// <summary>What a scripted viewer does with a full-screen ad when nobody is at the window.</summary>
public enum AdViewerScript
{
    /// <summary>Nothing: the ad stays until someone calls Close (the window's close button).</summary>
    None,
    /// <summary>Watches rewarded videos to the end; closes interstitials as soon as they allow it.</summary>
    Watch,
    /// <summary>Closes every ad at the first chance: rewarded videos end early without reward.</summary>
    Close,
}
