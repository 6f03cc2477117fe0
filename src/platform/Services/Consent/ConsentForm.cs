using Peekaloo.Engine.Services;

namespace Peekaloo.Engine.Consent;

/// <summary>A loaded consent form. Showing it puts the consent dialog on screen; it can be shown once.</summary>
public sealed class ConsentForm
{
    readonly ConsentInformation _info;
    int _used;

    internal ConsentForm(ConsentInformation info) => _info = info;

    public static void Load(Action<ConsentForm?, ConsentError?> onLoaded) => ConsentInformation.Instance.LoadForm(onLoaded);

    /// <summary>Shows the dialog; <paramref name="onDismissed"/> runs on the main thread once it is answered.</summary>
    public void Show(Action<ConsentError?> onDismissed)
    {
        if (Interlocked.Exchange(ref _used, 1) == 1)
        {
            Dismiss(onDismissed, new ConsentError(ConsentError.FormInUse, "This form has already been shown; load a new one."));
            return;
        }
        var dialog = new ConsentDialog(answer =>
        {
            _info.Record(answer);
            Dismiss(onDismissed, null);
        });
        if (!_info.Overlay.TryPresent(dialog))
            Dismiss(onDismissed, new ConsentError(ConsentError.FormInUse, "Another consent form is on screen."));
    }

    void Dismiss(Action<ConsentError?> onDismissed, ConsentError? error) =>
        _info.Scheduler.Post(() => SdkCallback.Invoke(onDismissed, error), onMainThread: true);
}
