namespace Game.Content.Skins;

/// <summary>What a seeker carries in its right hand.</summary>
public enum SkinWeapon
{
    None,
    Net,
    Mallet,
    Flashlight,
    Plunger,
    Broom,
    Spatula,
}
