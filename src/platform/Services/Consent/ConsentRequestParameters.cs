namespace Peekaloo.Engine.Consent;

/// <summary>What a consent-information update is asked with.</summary>
public sealed class ConsentRequestParameters
{
    /// <summary>The player is under the age of consent: no form, only non-personalised ads.</summary>
    public bool TagForUnderAgeOfConsent { get; set; }
    public ConsentDebugSettings? DebugSettings { get; set; }
}
