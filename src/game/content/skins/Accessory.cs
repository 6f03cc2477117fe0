namespace Game.Content.Skins;

/// <summary>The one thing that tells a skin apart at a glance, besides its colour.</summary>
public enum Accessory
{
    None,
    Cap,
    BunnyEars,
    Crown,
    Glasses,
    Cape,
    Headphones,
    WitchHat,
    Halo,
    Bow,
    Antenna,
    TopHat,
    Beanie,
    Horns,
    Scarf,
}
