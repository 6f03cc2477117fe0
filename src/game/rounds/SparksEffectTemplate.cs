using Peekaloo.Engine;

namespace Game;

/// <summary>The sparkle burst of the coin sparks pool.</summary>
public static class SparksEffectTemplate
{
    public const string Name = "SparksEffect";

    public static Template Create() => new(Name, Build);

    static SceneObject Build(Transform? parent) => throw new NotImplementedException();
}
