namespace Peekaloo.Engine.Ads;

/// <summary>The reward a rewarded video grants when watched to the end.</summary>
public sealed record Reward(string Type, double Amount);
