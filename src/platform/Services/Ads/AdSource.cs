namespace Peekaloo.Engine.Ads;

/// <summary>Which simulated network an ad on screen comes from (each has its own look).</summary>
public enum AdSource { Primary, Secondary }
