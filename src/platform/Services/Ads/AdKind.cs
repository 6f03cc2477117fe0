namespace Peekaloo.Engine.Ads;

/// <summary>The kinds of ad the simulated networks serve.</summary>
public enum AdKind { Banner, Interstitial, Rewarded }
