/*
 * Pairs a numeric code with a readable message for the consent callbacks, where null means
 * success.
 */
namespace Peekaloo.Engine.Consent;

/// <summary>An error of the consent service.</summary>
public sealed record ConsentError(int Code, string Message)
{
    public const int InternalError = 1, NetworkError = 2, NoForm = 3, FormInUse = 4, NotUpdated = 5;
    public override string ToString() => $"Consent error {Code}: {Message}";
}
