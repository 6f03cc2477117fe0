using Peekaloo.Engine.Services;

namespace Peekaloo.Engine.Ads;

/// <summary>
/// One pending load of a full-screen ad. Offline, the game retries a load every second for as long as
/// it runs, so loads are pooled and the ad object is made only when one fills: a failed load costs
/// nothing but its shared error.
/// </summary>
sealed class FullScreenAdLoad<TAd> where TAd : FullScreenAd
{
    static readonly Stack<FullScreenAdLoad<TAd>> Pool = new();

    readonly Action _run;
    PrimaryAdNetwork? _network;
    AdKind _kind;
    string _unitId = "";
    AdRequest? _request;
    Func<PrimaryAdNetwork, string, TAd>? _create;
    Action<TAd?, AdError?>? _callback;

    FullScreenAdLoad() => _run = Run;

    /// <summary>Starts a load; <paramref name="create"/> makes the ad once it fills.</summary>
    public static void Start(PrimaryAdNetwork network, AdKind kind, string unitId, AdRequest? request,
        Func<PrimaryAdNetwork, string, TAd> create, Action<TAd?, AdError?> callback)
    {
        FullScreenAdLoad<TAd>? load;
        lock (Pool) Pool.TryPop(out load);
        load ??= new FullScreenAdLoad<TAd>();
        load._network = network;
        load._kind = kind;
        load._unitId = unitId;
        load._request = request;
        load._create = create;
        load._callback = callback;
        network.Schedule(load._run);
    }

    void Run()
    {
        var network = _network!;
        var unitId = _unitId;
        var create = _create!;
        var callback = _callback;
        var error = network.Finish(_kind, unitId, _request);
        _network = null;
        _request = null;
        _create = null;
        _callback = null;
        // Back in the pool before the game hears of it, so a retry from the callback reuses it.
        lock (Pool) Pool.Push(this);

        TAd? ad = null;
        if (error is null)
        {
            ad = create(network, unitId);
            ad.MarkLoaded();
        }
        SdkCallback.Invoke(callback, ad, error);
    }
}
