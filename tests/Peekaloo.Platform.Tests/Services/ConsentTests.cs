/*
 * Walks the consent service through update, form, answer and a later run, with time moved by hand
 * through a ServiceRig and the answer kept in a temporary folder. Update and LoadForm start a
 * request and pump half a second, so a callback waiting on the scheduler has run before they
 * return. A form comes from LoadForm after an Update, its dialog appears on the rig's overlay, and
 * the status changes once that dialog is answered. xUnit builds a new instance of the class per
 * test, so the rig and folder are not shared between tests.
 */
using Peekaloo.Engine.Consent;
using Peekaloo.Engine.Services;
using Peekaloo.Platform.Tests.Storage;

namespace Peekaloo.Platform.Tests.Services;

public sealed class ConsentTests : IDisposable
{
    readonly TempFolder _dir = new();
    readonly ServiceRig _rig = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Services built by repeated calls share one folder and one settings object, which lets a
    /// second call stand for the next run of the game.
    /// </summary>
    ConsentInformation NewService() => new(_rig.Settings, _rig.Scheduler, _rig.Overlay, _dir.Path);

    /// <summary>
    /// Returns a new object per call, so a test may overwrite its debug geography without affecting
    /// another.
    /// </summary>
    static ConsentRequestParameters Eea(bool underAge = false) => new()
    {
        TagForUnderAgeOfConsent = underAge,
        DebugSettings = new ConsentDebugSettings { Geography = DebugGeography.Eea, TestDeviceHashedIds = ["7FFC4F000DE7885FB832DC7DC73D2862"] },
    };

    ConsentError? Update(ConsentInformation info, ConsentRequestParameters parameters)
    {
        ConsentError? error = null;
        // A null error means success, so this flag is what tells a successful callback from one
        // that did not come.
        bool done = false;
        info.Update(parameters, e => { error = e; done = true; });
        _rig.Run(0.5);
        Assert.True(done);
        return error;
    }

    ConsentForm LoadForm(ConsentInformation info)
    {
        ConsentForm? form = null;
        info.LoadForm((f, e) => { Assert.Null(e); form = f; });
        _rig.Run(0.5);
        return form!;
    }

    [Fact]
    public void A_first_run_in_the_eea_requires_consent_and_an_answered_one_does_not()
    {
        var info = NewService();
        Assert.Equal(ConsentStatus.Unknown, info.Status);
        Assert.Null(Update(info, Eea()));
        Assert.Equal(ConsentStatus.Required, info.Status);
        Assert.True(info.IsConsentFormAvailable);

        var form = LoadForm(info);
        int dismissedOn = 0;
        // Starts as a real error because a dismissal without trouble passes null; with null here,
        // a callback that had not run would look like success.
        ConsentError? dismissError = new(0, "not called");
        form.Show(e => { dismissError = e; dismissedOn = Environment.CurrentManagedThreadId; });
        var dialog = _rig.Overlay.ConsentDialog!;
        Assert.NotNull(dialog);
        _rig.Run(1.0);
        Assert.Equal("not called", dismissError?.Message); // waits for the player

        dialog.Decline();
        _rig.Run(0.1);
        Assert.Null(dismissError);
        Assert.Equal(_rig.MainThread, dismissedOn);
        Assert.Null(_rig.Overlay.ConsentDialog);
        Assert.Equal(ConsentStatus.Obtained, info.Status);

        // The next run reads the answer from the service's own file.
        var nextRun = NewService();
        Assert.Null(Update(nextRun, Eea()));
        Assert.Equal(ConsentStatus.Obtained, nextRun.Status);
        Assert.Equal(ConsentAnswer.Declined, nextRun.StoredAnswer);
    }

    /// <summary>
    /// The setting outranks the debug geography: None with debug Eea gives NotRequired, and Eea
    /// with debug Disabled gives Required. Under Auto the debug geography decides, except that an
    /// under-age tag gives NotRequired even in the EEA.
    /// </summary>
    [Theory]
    [InlineData(ConsentGeographySetting.None, DebugGeography.Eea, false, ConsentStatus.NotRequired)]
    [InlineData(ConsentGeographySetting.Auto, DebugGeography.Disabled, false, ConsentStatus.NotRequired)]
    [InlineData(ConsentGeographySetting.Auto, DebugGeography.Eea, true, ConsentStatus.NotRequired)]
    [InlineData(ConsentGeographySetting.Eea, DebugGeography.Disabled, false, ConsentStatus.Required)]
    public void The_geography_decides_whether_consent_is_required(ConsentGeographySetting setting, DebugGeography debug, bool underAge, ConsentStatus expected)
    {
        _rig.Settings.Consent.Geography = setting;
        var info = NewService();
        var parameters = Eea(underAge);
        parameters.DebugSettings!.Geography = debug;
        Assert.Null(Update(info, parameters));
        Assert.Equal(expected, info.Status);
        Assert.Equal(expected == ConsentStatus.Required, info.IsConsentFormAvailable);
    }

    [Fact]
    public void A_corrupt_answer_file_is_set_aside_and_consent_is_asked_again()
    {
        // The JSON stops before its value and cannot be parsed. The update must still succeed,
        // with the file kept under a new name.
        File.WriteAllText(_dir.File("consent.json"), "{\"answer\": ");
        var info = NewService();
        Assert.Null(Update(info, Eea()));
        Assert.Equal(ConsentStatus.Required, info.Status);
        Assert.Single(_dir.Matching("consent.json.corrupt-*"));
    }

    [Fact]
    public void Offline_the_update_reports_an_error_and_a_form_can_be_shown_only_once()
    {
        _rig.Settings.Web.Offline = true;
        var info = NewService();
        Assert.NotNull(Update(info, Eea()));
        Assert.Equal(ConsentStatus.Unknown, info.Status);

        // Changes the settings object the service already holds, so the same instance can go on
        // from its failed update.
        _rig.Settings.Web.Offline = false;
        Update(info, Eea());
        var form = LoadForm(info);
        form.Show(_ => { });
        ConsentError? second = null;
        // The first form is still unanswered here, and the refusal comes through the second call's
        // own callback.
        form.Show(e => second = e);
        _rig.Run(0.1);
        Assert.Equal(ConsentError.FormInUse, second?.Code);
    }
}
