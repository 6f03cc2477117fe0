using System.Numerics;
using Peekaloo.Engine;

namespace Game.Content.Levels.Building;

/// <summary>
/// The collider of a wall piece or a piece of furniture: a box or an upright capsule over its
/// footprint, static, on the scenery layer, so it blocks sight and pushes bodies out.
/// </summary>
public static class SolidColliders
{
    public static Collider Add(SolidData solid, Transform parent, string name)
    {
        var obj = new SceneObject(name, parent) { Layer = Layers.Wall };
        obj.Transform.LocalPosition = new Vector3(solid.Position.X, 0f, solid.Position.Y);
        obj.Transform.LocalRotation = MathEx.Euler(0f, solid.Heading, 0f);
        Collider collider;
        if (solid.Shape == SolidShape.Cylinder)
        {
            var capsule = obj.AddComponent<CapsuleCollider>();
            capsule.Radius = solid.Radius;
            capsule.Height = solid.Height;
            collider = capsule;
        }
        else
        {
            var box = obj.AddComponent<BoxCollider>();
            box.Size = solid.Size;
            collider = box;
        }
        collider.Center = new Vector3(0f, solid.Height * 0.5f, 0f);
        collider.IsStatic = true;
        return collider;
    }
}
