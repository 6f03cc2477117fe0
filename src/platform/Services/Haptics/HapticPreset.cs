namespace Peekaloo.Engine.Haptics;

/// <summary>Vibration patterns a phone would play.</summary>
public enum HapticPreset { Selection, Success, Warning, Failure, LightImpact, MediumImpact, HeavyImpact }
