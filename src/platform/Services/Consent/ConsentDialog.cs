/*
 * Holds the single answer a player gives to the consent question. Accept and Decline both go
 * through Answer, which stores the choice, takes the dialog off its Owner overlay if it has one,
 * then hands the answer to the callback given at construction.
 */
using Peekaloo.Engine.Ads;

namespace Peekaloo.Engine.Consent;

/// <summary>The consent form on screen, as the window draws it, with its two buttons.</summary>
public sealed class ConsentDialog
{
    readonly object _gate = new();

    internal ConsentDialog(Action<ConsentAnswer> answered) => _answered = answered;

    readonly Action<ConsentAnswer> _answered;
    internal AdOverlay? Owner;

    public string Title => "Your privacy matters";
    public string Message =>
        "We and our partners use data from this device to show ads that suit you and to measure them. " +
        "You can accept this, or decline and still play with ads that are not personalised.";
    public string AcceptLabel => "Accept";
    public string DeclineLabel => "Decline";
    public ConsentAnswer? Choice { get; private set; }
    public bool IsAnswered => Choice != null;

    public void Accept() => Answer(ConsentAnswer.Accepted);
    public void Decline() => Answer(ConsentAnswer.Declined);

    /// <summary>Records the choice once; later clicks are ignored.</summary>
    public void Answer(ConsentAnswer answer)
    {
        lock (_gate)
        {
            if (Choice != null) return;
            Choice = answer;
        }
        // Only the first caller gets here, and with _gate released, so the overlay and the
        // callback run outside the lock.
        Owner?.Remove(this);
        _answered(answer);
    }
}
