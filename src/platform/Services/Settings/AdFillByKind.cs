/*
 * Holds three independent ad-load outcomes, filled until changed, and picks one by ad kind; For
 * and Set must keep the same mapping, in which a kind other than banner or interstitial counts as
 * rewarded.
 */
using Peekaloo.Engine.Ads;

namespace Peekaloo.Engine.Services;

/// <summary>One fill setting per kind of ad.</summary>
public sealed class AdFillByKind
{
    public AdFill Banner { get; set; } = AdFill.Always;
    public AdFill Interstitial { get; set; } = AdFill.Always;
    public AdFill Rewarded { get; set; } = AdFill.Always;

    public AdFill For(AdKind kind) => kind switch
    {
        AdKind.Banner => Banner,
        AdKind.Interstitial => Interstitial,
        _ => Rewarded,
    };

    public void Set(AdKind kind, AdFill fill)
    {
        switch (kind)
        {
            case AdKind.Banner: Banner = fill; break;
            case AdKind.Interstitial: Interstitial = fill; break;
            default: Rewarded = fill; break;
        }
    }

    public void SetAll(AdFill fill) { Banner = fill; Interstitial = fill; Rewarded = fill; }
}
