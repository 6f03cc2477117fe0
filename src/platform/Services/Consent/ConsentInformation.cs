using Peekaloo.Engine.Ads;
using Peekaloo.Engine.Services;

namespace Peekaloo.Engine.Consent;

/// <summary>
/// Desktop stand-in for the consent service. An update decides from the geography whether consent
/// is required: in the EEA it is, until the player answers the form; the answer is kept in the
/// service's own file, so later runs find consent obtained. The geography comes from the settings,
/// or (setting "auto") from the request's debug settings, this desktop counting as a test device.
/// Completions are delivered on the main thread after a short real-time delay.
/// </summary>
public sealed class ConsentInformation
{
    readonly ConsentSettings _settings;
    readonly WebSettings _web;
    readonly ConsentRecordFile _file;
    volatile int _status;
    volatile bool _formAvailable;
    volatile bool _updated;
    ConsentAnswer? _answer;

    /// <summary>
    /// The service of the current engine. Without a window the answer is kept in memory, so every
    /// headless run starts as a first run; <see cref="PlatformServices"/> passes the data folder.
    /// </summary>
    /// <param name="dataFolder">Where the answer is kept; null keeps it in memory only.</param>
    public ConsentInformation(PlatformSettings settings, ServiceScheduler scheduler, AdOverlay overlay, string? dataFolder)
    {
        _settings = settings.Consent;
        _web = settings.Web;
        Scheduler = scheduler;
        Overlay = overlay;
        _file = new ConsentRecordFile(dataFolder is null ? null : Path.Combine(dataFolder, _settings.FileName));
        _answer = _file.Read();
    }

    public static ConsentInformation Instance => Engine.Current.Get<ConsentInformation>();

    public ServiceScheduler Scheduler { get; }
    public AdOverlay Overlay { get; }
    public ConsentStatus Status => (ConsentStatus)_status;
    public bool IsConsentFormAvailable => _formAvailable;
    /// <summary>The player's stored answer, if any.</summary>
    public ConsentAnswer? StoredAnswer => _answer;
    /// <summary>The hashed id of this desktop as a test device.</summary>
    public string DeviceHashedId => _settings.TestDeviceHashedId;

    /// <summary>Asks for the current consent information; <paramref name="onUpdated"/> gets null or the error.</summary>
    public void Update(ConsentRequestParameters parameters, Action<ConsentError?> onUpdated)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        Scheduler.After(_settings.ResponseSeconds, () =>
        {
            if (_web.Offline)
            {
                SdkCallback.Invoke(onUpdated, new ConsentError(ConsentError.NetworkError, "No internet connection."));
                return;
            }
            bool inEea = InEea(parameters);
            bool underAge = parameters.TagForUnderAgeOfConsent;
            _formAvailable = inEea && !underAge;
            _status = (int)(!inEea || underAge ? ConsentStatus.NotRequired : _answer is null ? ConsentStatus.Required : ConsentStatus.Obtained);
            _updated = true;
            SdkCallback.Invoke(onUpdated, (ConsentError?)null);
        }, onMainThread: true);
    }

    bool InEea(ConsentRequestParameters parameters) => _settings.Geography switch
    {
        ConsentGeographySetting.Eea => true,
        ConsentGeographySetting.None => false,
        _ => parameters.DebugSettings?.Geography == DebugGeography.Eea,
    };

    /// <summary>Loads the consent form; the callback gets the form, or the error.</summary>
    public void LoadForm(Action<ConsentForm?, ConsentError?> onLoaded)
    {
        Scheduler.After(_settings.ResponseSeconds, () =>
        {
            ConsentError? error =
                !_updated ? new ConsentError(ConsentError.NotUpdated, "Request a consent-information update first.")
                : !_formAvailable ? new ConsentError(ConsentError.NoForm, "No consent form is available.")
                : null;
            SdkCallback.Invoke(() => onLoaded(error is null ? new ConsentForm(this) : null, error));
        }, onMainThread: true);
    }

    /// <summary>Forgets the stored answer (as a fresh install would).</summary>
    public void Reset()
    {
        _answer = null;
        _file.Write(null);
        _status = (int)ConsentStatus.Unknown;
        _formAvailable = false;
        _updated = false;
    }

    internal void Record(ConsentAnswer answer)
    {
        _answer = answer;
        _file.Write(answer);
        _status = (int)ConsentStatus.Obtained;
    }
}
