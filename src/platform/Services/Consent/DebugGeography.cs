namespace Peekaloo.Engine.Consent;

/// <summary>A pretend location for testing the consent flow on a test device.</summary>
public enum DebugGeography { Disabled = 0, Eea = 1, NotEea = 2 }
