/*
 * Runs the start-up consent flow, and the cloud start-up, in a headless AdsWorld. The consent
 * tests add a GDPRScript to a scene object, step the engine until the dialog appears on the ad
 * overlay or a fixed time has passed, and then read the dialog, the consent status or the error
 * log. Settings are changed before the script is added, so its first request already sees them.
 */
using Peekaloo.Engine;
using Peekaloo.Engine.Consent;
using Peekaloo.Engine.Services;
using Peekaloo.Tests.Core;

namespace Peekaloo.Tests.Ads;

[Collection(Peekaloo.Tests.Fixtures.ProcessOutput.Name)]
public sealed class GDPRScriptTests
{
    [Fact]
    public void A_first_run_in_the_eea_shows_the_form_and_an_answer_ends_the_prompt()
    {
        using var w = new AdsWorld();
        new SceneObject("GDPR").AddComponent<GDPRScript>();
        Assert.True(w.RunUntil(() => w.Overlay.ConsentDialog != null, 5f));
        var consent = w.Engine.Get<ConsentInformation>();
        // No geography is set here, so this rests on the default settings counting as a place
        // where consent is required.
        Assert.Equal(ConsentStatus.Required, consent.Status);

        w.Overlay.ConsentDialog!.Accept();
        w.Run(2f);

        Assert.Equal(ConsentStatus.Obtained, consent.Status);
        Assert.Null(w.Overlay.ConsentDialog);
    }

    [Fact]
    public void A_form_dismissed_while_consent_is_still_required_is_loaded_and_shown_again()
    {
        using var w = new AdsWorld();
        var gdpr = new SceneObject("GDPR").AddComponent<GDPRScript>();
        Assert.True(w.RunUntil(() => w.Overlay.ConsentDialog != null, 5f));
        var consent = w.Engine.Get<ConsentInformation>();
        var first = w.Overlay.ConsentDialog!;

        // The service forgets the answer at once (as a fresh install would), so consent is required again.
        first.Decline();
        consent.Reset();
        consent.Update(new ConsentRequestParameters
        {
            DebugSettings = new ConsentDebugSettings { Geography = DebugGeography.Eea },
        }, _ => { });

        // The declined dialog may still be up, so a different object is demanded as proof of a
        // second form.
        Assert.True(w.RunUntil(() => w.Overlay.ConsentDialog is { } d && d != first, 5f));
        Assert.Equal(ConsentStatus.Required, consent.Status);
        Assert.NotNull(gdpr._consentForm);
    }

    [Theory]
    [InlineData(ConsentGeographySetting.None, false)] // not required: no form is shown
    [InlineData(ConsentGeographySetting.Eea, true)]
    public void The_form_appears_only_where_consent_is_required(ConsentGeographySetting geography, bool shown)
    {
        using var w = new AdsWorld();
        w.Settings.Consent.Geography = geography;
        new SceneObject("GDPR").AddComponent<GDPRScript>();
        // A missing form cannot be waited for, so both cases run the same three seconds and are
        // judged afterwards.
        w.Run(3f);
        Assert.Equal(shown, w.Overlay.ConsentDialog != null);
    }

    [Fact]
    public void An_error_on_the_update_is_logged_once_and_nothing_is_retried()
    {
        using var w = new AdsWorld();
        w.Settings.Web.Offline = true;
        using var log = new LogCapture();
        new SceneObject("GDPR").AddComponent<GDPRScript>();
        w.Run(3f);
        // Three seconds leave room for a retry, which would log a second error and fail this.
        Assert.Single(log.Texts(LogLevel.Error));
        Assert.Null(w.Overlay.ConsentDialog);
    }

    [Fact]
    public void The_cloud_start_up_keeps_the_default_application_once_the_dependencies_are_available()
    {
        using var w = new AdsWorld();
        var cloud = new SceneObject("Firebase").AddComponent<FirebaseSettings>();
        Assert.True(w.RunUntil(() => cloud.app != null, 5f));
    }
}
