using System.Numerics;
using Peekaloo.Engine;
using static Game.Content.Skins.CharacterProportions;

namespace Game.Content.Skins;

/// <summary>
/// Builds a character from simple shapes, shaped as units expect a skin: the animation controller and
/// the pose on the root; the body's mesh renderer (with its outline, off, on skins the player wears)
/// on child 0; the arms on children 1 and 2 — a seeker's weapon in the right hand, under child 2 —
/// and the legs on 3 and 4. The parts follow the body's renderer, so they show, hide, fade and get
/// outlined with it.
/// </summary>
public static class CharacterBuilder
{
    /// <summary>How far the weapon leans forward from the hanging arm.</summary>
    const float WeaponTilt = 62f;

    public static SceneObject Build(SkinDesign design, SkinKind kind, Transform? parent)
    {
        var root = new SceneObject(design.Name, parent);
        var meshes = CharacterMeshes.For(root.Engine, design);
        root.Transform.LocalScale = new Vector3(design.Scale);
        root.AddComponent(new AnimationController(SkinGraph.Character));
        var pose = root.AddComponent<SkinPose>();

        var body = Part(root.Transform, "Body", meshes.Body, Hip, null, SkinMaterials.Visible());
        if (kind != SkinKind.Victim) body.SceneObject.AddComponent<Outline>().Enabled = false;
        var partMaterial = SkinMaterials.Visible();
        var head = Part(body.Transform, "Head", meshes.Head, Neck, body, partMaterial);
        var leftArm = Part(root.Transform, "LeftArm", meshes.Arm, Mirror(Hip + Shoulder), body, partMaterial);
        var rightArm = Part(root.Transform, "RightArm", meshes.Arm, Hip + Shoulder, body, partMaterial);
        var leftLeg = Part(root.Transform, "LeftLeg", meshes.Leg, Mirror(LegJoint), body, partMaterial);
        var rightLeg = Part(root.Transform, "RightLeg", meshes.Leg, LegJoint, body, partMaterial);

        if (meshes.Weapon != null)
        {
            var hand = new SceneObject("Hand", rightArm.Transform);
            hand.Transform.LocalPosition = Hand;
            var weapon = Part(hand.Transform, design.Weapon.ToString(), meshes.Weapon, Vector3.Zero, body, partMaterial);
            weapon.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, WeaponTilt * MathEx.Deg2Rad);
            weapon.SceneObject.AddComponent(new AnimationController(SkinGraph.Weapon));
        }

        var shadow = root.AddComponent<BlobShadow>();
        shadow.Radius = ShadowRadius * design.Scale;
        shadow.Renderer = body;

        pose.Body = body.Transform;
        pose.Head = head.Transform;
        pose.LeftArm = leftArm.Transform;
        pose.RightArm = rightArm.Transform;
        pose.LeftLeg = leftLeg.Transform;
        pose.RightLeg = rightLeg.Transform;
        return root;
    }

    static MeshRenderer Part(Transform parent, string name, Mesh mesh, Vector3 position, MeshRenderer? main, Material material)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = position;
        part.AddComponent<MeshHolder>().Mesh = mesh;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = [material];
        renderer.LinkedTo = main;
        return renderer;
    }
}
