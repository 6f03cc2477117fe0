namespace Peekaloo.Engine.Consent;

/// <summary>What the player chose in the consent dialog.</summary>
public enum ConsentAnswer { Accepted, Declined }
