namespace Peekaloo.Engine.Ads;

/// <summary>The primary network's report at the end of its initialisation.</summary>
public sealed record AdNetworkStatus(bool Ready, string Description);
