namespace Peekaloo.Engine.Services;

/// <summary>Where the simulated consent service believes the player is.</summary>
public enum ConsentGeographySetting
{
    /// <summary>As the game's debug settings say (this desktop counts as a test device); outside the EEA otherwise.</summary>
    Auto,
    /// <summary>Always in the EEA: consent is required until the player answers.</summary>
    Eea,
    /// <summary>Never in the EEA: consent is never required.</summary>
    None,
}
