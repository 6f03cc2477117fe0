using Peekaloo.Engine;

namespace Game.Content.Skins;

/// <summary>How one character looks: its colours, its accessory, its weapon (seekers) and its size.</summary>
public sealed record SkinDesign(
    string Name,
    Color Body,
    Color Belly,
    Accessory Accessory,
    Color AccessoryColor,
    SkinWeapon Weapon = SkinWeapon.None,
    float Scale = 1f);
