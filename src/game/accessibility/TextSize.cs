namespace Game.Accessibility;

/// <summary>How big the game's labels are drawn.</summary>
public enum TextSize
{
    Normal = 0,
    Large = 1,
    Larger = 2,
}
