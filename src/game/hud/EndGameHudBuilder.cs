using Peekaloo.Engine;

namespace Game.UI;

/// <summary>Makes the end-of-round screen: the win and the lose panel, each with its banner, coins, spin prize and decline button.</summary>
public static class EndGameHudBuilder
{
    /// <summary>Builds the screen (hidden) under <paramref name="parent"/>; <paramref name="gameHud"/> is the round HUD whose coins it shows.</summary>
    public static EndGameHud Build(Transform parent, GameHud? gameHud = null) => throw new NotImplementedException();
}
