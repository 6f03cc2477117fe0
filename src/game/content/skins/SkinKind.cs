namespace Game.Content.Skins;

/// <summary>The three skin lists: what the player wears as a hider, as a seeker, and the computer's hiders.</summary>
public enum SkinKind
{
    Hider,
    Seeker,
    Victim,
}
