namespace Peekaloo.Engine.Ads;

/// <summary>
/// A rewarded video of the primary network. Its reward handler runs when the video has been watched
/// to the end, before the closed event; closing it early earns nothing.
/// </summary>
public sealed class RewardedAd : FullScreenAd
{
    RewardedAd(PrimaryAdNetwork network, string unitId) : base(network, AdKind.Rewarded, unitId) { }

    public Reward Reward { get; } = new("coins", 1);

    public static void Load(string unitId, AdRequest request, Action<RewardedAd?, AdError?> callback) =>
        Load(PrimaryAdNetwork.Instance, unitId, request, callback);

    public static void Load(PrimaryAdNetwork network, string unitId, AdRequest request, Action<RewardedAd?, AdError?> callback) =>
        FullScreenAdLoad<RewardedAd>.Start(network, AdKind.Rewarded, unitId, request, Create, callback);

    static readonly Func<PrimaryAdNetwork, string, RewardedAd> Create = (network, unitId) => new RewardedAd(network, unitId);

    public void Show(Action<Reward>? onRewardEarned)
    {
        var reward = Reward;
        ShowCore(onRewardEarned is null ? null : () => onRewardEarned(reward));
    }
}
