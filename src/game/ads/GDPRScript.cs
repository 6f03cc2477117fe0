using Peekaloo.Engine;
using Peekaloo.Engine.Consent;
using Peekaloo.Engine.Services;

/// <summary>
/// Asks the consent service whether the player must agree to personalised ads and, while consent is
/// required, shows its form. Ads start without waiting for this.
/// </summary>
public sealed class GDPRScript : Component
{
    public ConsentForm? _consentForm;

    ConsentInformation Consent => Engine.Get<ConsentInformation>();

    protected override void OnFirstFrame()
    {
        // The hashed id of this test device is a development setting.
        var debug = new ConsentDebugSettings
        {
            Geography = DebugGeography.Eea,
            TestDeviceHashedIds = [Engine.Get<PlatformSettings>().Consent.TestDeviceHashedId],
        };
        var request = new ConsentRequestParameters { TagForUnderAgeOfConsent = false, DebugSettings = debug };
        Consent.Update(request, OnConsentInfoUpdated);
    }

    public void OnConsentInfoUpdated(ConsentError? error)
    {
        if (error != null)
        {
            EngineLog.Error(error);
            return;
        }
        if (Consent.IsConsentFormAvailable) LoadConsentForm();
    }

    public void LoadConsentForm() => Consent.LoadForm(OnLoadConsentForm);

    public void OnLoadConsentForm(ConsentForm? consentForm, ConsentError? error)
    {
        if (error != null)
        {
            EngineLog.Error(error);
            return;
        }
        _consentForm = consentForm;
        if (Consent.Status == ConsentStatus.Required) _consentForm?.Show(OnShowForm);
    }

    public void OnShowForm(ConsentError? error)
    {
        if (error != null)
        {
            EngineLog.Error(error);
            return;
        }
        // A fresh form, shown again only while consent is still required.
        LoadConsentForm();
    }
}
