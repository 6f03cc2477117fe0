using Peekaloo.Engine;

namespace Game.Content.Skins;

/// <summary>
/// Builds a character from simple shapes, shaped as units expect a skin: the animation controller and
/// the pose on the root; the body's mesh renderer (with its outline, off) on child 0; the arms on
/// children 1 and 2, a seeker's weapon in the right hand under child 2.
/// </summary>
public static class CharacterBuilder
{
    public static SceneObject Build(SkinDesign design, SkinKind kind, Transform? parent)
    {
        throw new NotImplementedException();
    }
}
