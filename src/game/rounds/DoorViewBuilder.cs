using System.Numerics;
using Game.Content.Levels;
using Peekaloo.Engine;

namespace Game;

/// <summary>
/// Makes a door for a level scene: a light frame round the doorway and a leaf that swings on its
/// hinge. The leaf's box is on the "Door" layer: it blocks sight but never pushes anybody, and it
/// stops short of both jambs so it never starts inside them.
/// </summary>
public static class DoorViewBuilder
{
    public const float LeafHeight = 2.05f;
    /// <summary>Height of the leaf's box: it reaches well up every unit's body, whose line the door watches.</summary>
    public const float BoxHeight = 1.2f;
    public const float LeafThickness = 0.08f;
    /// <summary>Gap between the leaf and each jamb.</summary>
    public const float Gap = 0.04f;

    const float FrameHeight = 2.2f;
    const float PostWidth = 0.1f;
    const float PostDepth = 0.36f;
    static readonly Color FrameColor = new(0.97f, 0.95f, 0.9f);
    static readonly Color KnobColor = new(0.98f, 0.78f, 0.25f);

    /// <summary>The door of a level file.</summary>
    public static DoorView Build(Transform? parent, DoorData door) =>
        Build(parent, door.Hinge, door.Heading, door.Width, Color.FromBytes(door.Color.R, door.Color.G, door.Color.B, door.Color.A),
            door.AngleOffset, door.LerpFactor, door.SpeedFading);

    /// <summary>
    /// A door whose leaf runs from <paramref name="hinge"/> (x, z) along the heading's local x axis
    /// for <paramref name="width"/>; the swing values go to the door's fields of the same names.
    /// </summary>
    public static DoorView Build(Transform? parent, Vector2 hinge, float heading, float width, Color color,
        float angleOffset, float lerpFactor, float speedFading)
    {
        var root = new SceneObject("Door", parent);
        root.Transform.Position = new Vector3(hinge.X, 0f, hinge.Y);
        root.Transform.EulerAngles = new Vector3(0f, heading, 0f);
        Frame(root.Transform, width);

        float length = MathF.Max(0.1f, width - 2f * Gap);
        var leaf = new SceneObject("Leaf", root.Transform) { Layer = Layers.Door };
        var box = leaf.AddComponent<BoxCollider>();
        box.Center = new Vector3(Gap + length * 0.5f, BoxHeight * 0.5f, 0f);
        box.Size = new Vector3(length, BoxHeight, LeafThickness);
        box.BlocksBodies = false;
        Panel(leaf.Transform, length, color);

        var door = leaf.AddComponent<DoorView>();
        door._box = box;
        door._angleOffset = angleOffset;
        door._lerpFactor = lerpFactor;
        door._speedFading = speedFading;
        return door;
    }

    static void Frame(Transform root, float width)
    {
        var b = new MeshBuilder();
        var post = MeshFactory.Box(PostWidth, FrameHeight, PostDepth);
        b.Add(post, new Vector3(-PostWidth * 0.5f, FrameHeight * 0.5f, 0f), FrameColor);
        b.Add(post, new Vector3(width + PostWidth * 0.5f, FrameHeight * 0.5f, 0f), FrameColor);
        b.Add(MeshFactory.Box(width + 2f * PostWidth, PostWidth, PostDepth), new Vector3(width * 0.5f, FrameHeight + PostWidth * 0.5f, 0f), FrameColor);
        RoundArt.Piece(root, "Frame", b.Build("DoorFrame"), RoundArt.VertexColoured("DoorFrame"), Vector3.Zero);
    }

    // The panel with a lighter inset on both faces and a knob on each side near the free end.
    static void Panel(Transform leaf, float length, Color color)
    {
        var b = new MeshBuilder();
        b.Add(MeshFactory.Box(length, LeafHeight, LeafThickness), new Vector3(Gap + length * 0.5f, LeafHeight * 0.5f, 0f), color);
        var inset = Color.Lerp(color, Color.White, 0.18f);
        var insetBox = MeshFactory.Box(length * 0.66f, LeafHeight * 0.34f, LeafThickness + 0.02f);
        b.Add(insetBox, new Vector3(Gap + length * 0.5f, LeafHeight * 0.72f, 0f), inset);
        b.Add(insetBox, new Vector3(Gap + length * 0.5f, LeafHeight * 0.3f, 0f), inset);
        var knob = MeshFactory.Sphere(0.05f, 10, 6);
        float knobX = Gap + length - 0.14f;
        b.Add(knob, new Vector3(knobX, 1f, LeafThickness * 0.5f + 0.03f), KnobColor);
        b.Add(knob, new Vector3(knobX, 1f, -LeafThickness * 0.5f - 0.03f), KnobColor);
        RoundArt.Piece(leaf, "Panel", b.Build("DoorLeaf"), RoundArt.VertexColoured("DoorLeaf", rim: 0.1f), Vector3.Zero);
    }
}
