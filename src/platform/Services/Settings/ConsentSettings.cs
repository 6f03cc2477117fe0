namespace Peekaloo.Engine.Services;

/// <summary>The simulated consent service.</summary>
public sealed class ConsentSettings
{
    public ConsentGeographySetting Geography { get; set; } = ConsentGeographySetting.Auto;
    /// <summary>The hashed id of this desktop as a test device, which the game passes in its debug settings.</summary>
    public string TestDeviceHashedId { get; set; } = "7F3A9C2E51D84B06A1E4C7F2903B6D58";
    /// <summary>Real seconds an information update or a form load takes.</summary>
    public double ResponseSeconds { get; set; } = 0.3;
    /// <summary>File in the data folder where the player's answer is kept.</summary>
    public string FileName { get; set; } = "consent.json";
}
