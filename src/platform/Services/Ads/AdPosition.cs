namespace Peekaloo.Engine.Ads;

/// <summary>Where a banner sits in the window.</summary>
public enum AdPosition { Bottom, Top }
