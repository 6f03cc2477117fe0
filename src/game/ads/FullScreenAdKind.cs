using Peekaloo.Engine.Ads;

/// <summary>
/// What sets one full-screen kind of the primary network apart from the others (the splash
/// interstitial, the interstitial, the rewarded video): its ids, its log lines, how it loads and
/// shows, what follows a close or a failure to show, and its stand-in on the secondary network.
/// Everything else about loading, rotating and showing is the same for all of them.
/// </summary>
sealed class FullScreenAdKind<TAd> where TAd : FullScreenAd
{
    /// <summary>Begins the kind's log lines ("Splash interstitial" ad loaded.); in lower case it names the kind in errors.</summary>
    public required string Name { get; init; }
    public required Func<List<string>> Ids { get; init; }
    /// <summary>Logged with the new index when a failed load moves to the next id.</summary>
    public required string AdvanceLogPrefix { get; init; }
    /// <summary>Logged when a load finds the index outside the list (the secondary ad is loaded then too).</summary>
    public required string OutOfRangeLog { get; init; }
    public required string ClosedLog { get; init; }

    public required Action<PrimaryAdNetwork, string, AdRequest, Action<TAd?, AdError?>> Load { get; init; }
    public required Action<TAd> Present { get; init; }

    /// <summary>The held ad is destroyed before the next load (the field keeps it until one loads).</summary>
    public required bool ReleasesHeldBeforeLoad { get; init; }
    /// <summary>Showing the primary ad loads the next one at once.</summary>
    public required bool LoadsAgainAfterShow { get; init; }
    /// <summary>With no ad held at all, a show stops there and tries neither the secondary network nor the not-ready path.</summary>
    public required bool StopsWhenNothingHeld { get; init; }
    /// <summary>The console line of such a stop, if it has one.</summary>
    public string? ConsoleLineWhenNothingHeld { get; init; }
    public required AdFollowUp AfterClose { get; init; }
    public required AdFollowUp AfterShowFailure { get; init; }

    public required Func<FallbackFullScreenAds> Secondary { get; init; }
    public required Func<bool> SecondaryReady { get; init; }
    /// <summary>Tells that neither network has an ad ready (the caller's callback runs next).</summary>
    public required Action NotReady { get; init; }
}
