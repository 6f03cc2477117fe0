using Peekaloo.Engine;

namespace Utils;

/// <summary>
/// The game's three physics layers by name, and the masks vision, doors, rescue and power-ups use.
/// Vision finds units on "Victim" only; everything else blocks sight.
/// </summary>
public static class LayerUtils
{
    public const string DefaultLayerName = "Default";
    public const string VictimLayerName = "Victim";
    public const string PowerUpLayerName = "PowerUp";
    // The engine's layer for decoration and floors, which no query is meant to meet.
    const string IgnoreLayerName = "Ignore";

    static int DefaultLayer => Layers.NameToLayer(DefaultLayerName);
    static int VictimLayer => Layers.NameToLayer(VictimLayerName);
    static int PowerUpLayer => Layers.NameToLayer(PowerUpLayerName);

    public static int GetDoorsLayerMask() => Layers.GetMask(DefaultLayerName, VictimLayerName, PowerUpLayerName);

    /// <summary>Obstacles of vision: every layer but "Victim" (and the engine's ignored layer).</summary>
    public static int GetRadarAllLayerMask() => ~(Layers.Mask(VictimLayer) | Layers.Mask(Layers.NameToLayer(IgnoreLayerName)));

    public static int GetVictimLayerMask() => Layers.Mask(VictimLayer);

    public static int GetPowerUpLayerMask() => Layers.Mask(PowerUpLayer);

    public static int GetBothLayerMask() => Layers.GetMask(VictimLayerName, PowerUpLayerName);

    public static int GetVictimLayer(bool isVictim) => isVictim ? VictimLayer : DefaultLayer;

    public static int GetPowerUpLayer(bool isPowerUp) => isPowerUp ? PowerUpLayer : DefaultLayer;
}
