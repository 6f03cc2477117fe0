using Game;
using Peekaloo.Engine;
using Peekaloo.Engine.Ads;

/// <summary>
/// One full-screen kind of the primary network, loaded, rotated and shown the way all of them are;
/// its <see cref="FullScreenAdKind{TAd}"/> says where the kinds differ. A load tries the id at the
/// index; a failure moves on to the next id (through the main-thread queue) and loads again, round
/// the list for as long as loads fail. A show uses the held ad if it can, else the secondary
/// network's, else tells the caller at once. Handlers are made once and shared by every ad it
/// holds, so a retry builds nothing of its own but the new request.
/// </summary>
sealed class FullScreenAdSlot<TAd> where TAd : FullScreenAd
{
    readonly Admanager _owner;
    readonly FullScreenAdKind<TAd> _kind;
    readonly AdUnitRotation _rotation;
    readonly string _loadFailedLog, _loadedLog, _openedLog, _showFailedLog, _impressionLog, _clickedLog, _paidLog;
    readonly Action<TAd?, AdError?> _loadFinished;
    readonly Action _advance, _opened, _closed, _closedFollowUp, _showFailedFollowUp, _impression, _clicked;
    readonly Action<AdError> _failedToShow;
    readonly Action<AdValue> _paid;

    TAd? _held;
    Action? _callback;

    public FullScreenAdSlot(Admanager owner, FullScreenAdKind<TAd> kind)
    {
        _owner = owner;
        _kind = kind;
        _rotation = new AdUnitRotation(kind.Ids, kind.Name.ToLowerInvariant(), kind.AdvanceLogPrefix);
        _loadFailedLog = kind.Name + " ad failed to load an ad with error : ";
        _loadedLog = kind.Name + " ad loaded.";
        _openedLog = kind.Name + " ad full screen content opened.";
        _showFailedLog = kind.Name + " ad failed to open full screen content with error : ";
        _impressionLog = kind.Name + " ad recorded an impression.";
        _clickedLog = kind.Name + " ad was clicked.";
        _paidLog = kind.Name + " ad paid ";
        _loadFinished = LoadFinished;
        _advance = Advance;
        _opened = Opened;
        _closed = Closed;
        _closedFollowUp = ClosedFollowUp;
        _failedToShow = FailedToShow;
        _showFailedFollowUp = ShowFailedFollowUp;
        _impression = () => Log.Info(_impressionLog);
        _clicked = () => Log.Info(_clickedLog);
        _paid = value => Log.Info($"{_paidLog}{value.Value} {value.CurrencyCode}.");
    }

    /// <summary>Position in the id list of the id to load next.</summary>
    public int Index => _rotation.Index;

    /// <summary>The last ad that loaded (destroyed ones stay until the next one loads).</summary>
    public TAd? Held => _held;

    public void Request()
    {
        if (!_rotation.HasIds()) return;
        if (_rotation.BringIntoRange())
        {
            Log.Info(_kind.OutOfRangeLog);
            _kind.Secondary().LoadAd();
        }
        if (_kind.ReleasesHeldBeforeLoad) _held?.Destroy();
        _kind.Load(_owner.Primary, _rotation.CurrentId, new AdRequest(), _loadFinished);
    }

    public void Show(Action? callback)
    {
        _rotation.Index = 0;
        _callback = callback;
        if (_held == null && _kind.StopsWhenNothingHeld)
        {
            if (_kind.ConsoleLineWhenNothingHeld is { } line) EngineLog.ConsoleLine(line);
            return;
        }
        if (_held != null && _held.CanShow())
        {
            _kind.Present(_held);
            if (_kind.LoadsAgainAfterShow) Request();
            return;
        }
        if (_kind.SecondaryReady())
        {
            _kind.Secondary().ShowAd();
            return;
        }
        _kind.NotReady();
        callback?.Invoke();
        Request();
    }

    /// <summary>Runs the caller's callback of the last show, if any.</summary>
    public void InvokeCallback() => _callback?.Invoke();

    public void Destroy() => _held?.Destroy();

    void LoadFinished(TAd? ad, AdError? error)
    {
        if (error != null || ad == null)
        {
            AdLog.Info(_loadFailedLog, (object?)error ?? "no ad and no error");
            Post(_advance);
            return;
        }
        Log.Info(_loadedLog);
        _held = ad;
        _rotation.Index = 0;
        ad.Opened += _opened;
        ad.Closed += _closed;
        ad.FailedToShow += _failedToShow;
        ad.Impression += _impression;
        ad.Clicked += _clicked;
        ad.Paid += _paid;
    }

    void Advance()
    {
        _rotation.Advance();
        Request(); // past the last id, round again from the first
    }

    void Opened()
    {
        Log.Info(_openedLog);
        _owner.RaiseOpening();
    }

    void Closed()
    {
        Log.Info(_kind.ClosedLog);
        _owner.RaiseClosed();
        FollowUp(_kind.AfterClose, _closedFollowUp);
    }

    void ClosedFollowUp()
    {
        _rotation.Index = 0;
        _callback?.Invoke();
        if (_kind.AfterClose.HasFlag(AdFollowUp.LoadsAgain)) Request();
    }

    void FailedToShow(AdError error)
    {
        AdLog.Info(_showFailedLog, error);
        FollowUp(_kind.AfterShowFailure, _showFailedFollowUp);
    }

    void ShowFailedFollowUp()
    {
        _rotation.Index = 0;
        if (_kind.AfterShowFailure.HasFlag(AdFollowUp.LoadsAgain)) Request();
    }

    void FollowUp(AdFollowUp how, Action step)
    {
        if (how.HasFlag(AdFollowUp.Posted)) Post(step);
        else step();
    }

    // Called from an ad network's thread too: the owner names the game whose queue it is.
    void Post(Action step) => MainThreadDispatcher.Of(_owner.Engine).Enqueue(step);
}
