using Game;
using Peekaloo.Engine.Ads;

/// <summary>
/// The primary network's banner. Each request replaces the view with a new one, its handlers set
/// before it loads; once loaded the network displays it. A failed load tries the next id at once
/// (banner events need no queue) and gives up after one pass; the next request starts again from
/// the first id.
/// </summary>
sealed class BannerAdSlot
{
    readonly Admanager _owner;
    readonly AdUnitRotation _rotation;
    readonly Action _loaded, _opened, _closed, _impression, _clicked;
    readonly Action<AdError> _failedToLoad;
    readonly Action<AdValue> _paid;
    BannerView? _view;

    public BannerAdSlot(Admanager owner, Func<List<string>> ids)
    {
        _owner = owner;
        _rotation = new AdUnitRotation(ids, "banner", "bannerindex");
        _loaded = Loaded;
        _failedToLoad = FailedToLoad;
        _opened = () => { Log.Info("Banner view full screen content opened."); _owner.RaiseOpening(); };
        _closed = () => { Log.Info("Banner view full screen content closed."); _owner.RaiseClosed(); };
        _impression = () => Log.Info("Banner view recorded an impression.");
        _clicked = () => Log.Info("Banner view was clicked.");
        _paid = value => Log.Info($"Banner view paid {value.Value} {value.CurrencyCode}.");
    }

    public int Index => _rotation.Index;

    public BannerView? View => _view;

    public void Request(AdSize size, AdPosition position)
    {
        if (!_rotation.HasIds()) return;
        _rotation.BringIntoRange();
        Destroy();
        var view = new BannerView(_owner.Primary, _rotation.CurrentId, size, position);
        view.Loaded += _loaded;
        view.FailedToLoad += _failedToLoad;
        view.FullScreenOpened += _opened;
        view.FullScreenClosed += _closed;
        view.Impression += _impression;
        view.Clicked += _clicked;
        view.Paid += _paid;
        _view = view;
        view.Load(new AdRequest());
    }

    public void Show() => _view!.Show();

    public void Hide() => _view?.Hide();

    public void Destroy()
    {
        if (_view == null) return;
        _view.Destroy();
        _view = null;
    }

    void Loaded()
    {
        Log.Info("Banner ad loaded.");
        _rotation.Index = 0;
        _owner.RaiseLoaded();
    }

    void FailedToLoad(AdError error)
    {
        AdLog.Info("Banner failed to load an ad with error : ", error);
        if (!_rotation.Advance()) return;
        _owner.RequestBanner();
        _owner.RaiseFailedToLoad(); // after the retry has started, and not when the pass ends
    }
}
