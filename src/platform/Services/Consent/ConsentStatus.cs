namespace Peekaloo.Engine.Consent;

/// <summary>Whether the player must still be asked for consent to personalised ads.</summary>
public enum ConsentStatus { Unknown = 0, NotRequired = 1, Required = 2, Obtained = 3 }
