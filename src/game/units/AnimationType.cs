namespace Game;

/// <summary>What a unit's skin shows; each name is the skin's animation state of that name.</summary>
public enum AnimationType
{
    Idle = 0,
    Walk = 1,
    Died = 2,
    Win = 3,
}
