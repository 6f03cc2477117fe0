using System.Numerics;
using Peekaloo.Engine;

namespace Game;

/// <summary>Makes a door for a level scene: a frame round the doorway and a leaf that swings on its hinge.</summary>
public static class DoorViewBuilder
{
    /// <summary>
    /// A door whose leaf runs from <paramref name="hinge"/> (x, z) along the heading's local x axis
    /// for <paramref name="width"/>; the swing values go to the door's fields of the same names.
    /// </summary>
    public static DoorView Build(Transform? parent, Vector2 hinge, float heading, float width, Color color,
        float angleOffset, float lerpFactor, float speedFading) => throw new NotImplementedException();
}
