/// <summary>
/// What a full-screen ad does after it closed or failed to show: whether the step waits for the
/// main-thread queue or runs inside the network's notification, and whether a new ad is loaded.
/// The index goes back to the first id either way.
/// </summary>
[Flags]
enum AdFollowUp
{
    /// <summary>At once, inside the notification; nothing is loaded.</summary>
    None = 0,
    /// <summary>Through the main-thread queue, at its next drain.</summary>
    Posted = 1,
    /// <summary>Then the kind loads its next ad.</summary>
    LoadsAgain = 2,
}
