namespace Game.Autoplay;

/// <summary>How well the computer player plays: like someone new to the game, an ordinary player, or a practised one.</summary>
public enum PlayerSkill
{
    Novice,
    Casual,
    Expert,
}
