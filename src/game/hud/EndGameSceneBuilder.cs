using Peekaloo.Engine;

namespace Game.UI;

/// <summary>Makes the end stage away from the levels: its camera, the player spot, the win and lose decor and the shop stand with the two preview models.</summary>
public static class EndGameSceneBuilder
{
    /// <summary>Builds the stage as a root object of the scene being built (or under <paramref name="parent"/>).</summary>
    public static EndGameScene Build(Transform? parent = null) => throw new NotImplementedException();
}
