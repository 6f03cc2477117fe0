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

    public static void Load(PrimaryAdNetwork network, string unitId, AdRequest request, Action<RewardedAd?, AdError?> callback)
    {
        var ad = new RewardedAd(network, unitId);
        network.Load(AdKind.Rewarded, unitId, request, error =>
        {
            if (error is null) ad.MarkLoaded();
            Services.SdkCallback.Invoke(() => callback(error is null ? ad : null, error));
        });
    }

    public void Show(Action<Reward>? onRewardEarned)
    {
        var reward = Reward;
        ShowCore(onRewardEarned is null ? null : () => onRewardEarned(reward));
    }
}
