using Peekaloo.Engine;

namespace Game;

/// <summary>The cage of the cages pool: bars and a roof, with a "!" sign on child 1 that faces the camera.</summary>
public static class CageTemplate
{
    public const string Name = "Cage";

    public static Template Create() => new(Name, Build);

    static SceneObject Build(Transform? parent) => throw new NotImplementedException();
}
