using System.Numerics;
using Game.Content.Levels.Building;
using Peekaloo.Engine;

namespace Game.Autoplay;

/// <summary>Lines of sight over the level's scenery (walls, furniture, closed doors), at the height units see at.</summary>
internal static class Sight
{
    static readonly int SceneryMask = Layers.Mask(Layers.Wall) | Layers.Mask(Layers.Door);

    public static float EyeHeight => UnitBuilder.VisionHeight;

    /// <summary>True when nothing of the scenery stands between the two ground points.</summary>
    public static bool Clear(Vector2 from, Vector2 to) =>
        !Physics.Linecast(Eye(from), Eye(to), SceneryMask, ignoreTriggers: true);

    /// <summary>Distance to the first piece of scenery along a ground direction, up to <paramref name="max"/>.</summary>
    public static float Free(Vector2 from, Vector2 direction, float max) =>
        Physics.Raycast(Eye(from), new Vector3(direction.X, 0f, direction.Y), max, out var hit, SceneryMask, ignoreTriggers: true)
            ? hit.Distance : max;

    static Vector3 Eye(Vector2 p) => new(p.X, EyeHeight, p.Y);
}
