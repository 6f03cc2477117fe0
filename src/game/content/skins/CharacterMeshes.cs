using System.Numerics;
using Peekaloo.Engine;
using static Game.Content.Skins.CharacterProportions;

namespace Game.Content.Skins;

/// <summary>
/// The meshes of one skin design, vertex-coloured and built once per design and game: every copy of
/// the skin shares them (nobody edits a skin's mesh).
/// </summary>
public sealed class CharacterMeshes
{
    static readonly Color Cheek = new(1f, 0.55f, 0.6f);

    CharacterMeshes(SkinDesign design)
    {
        Body = BuildBody(design);
        Head = BuildHead(design);
        Arm = BuildArm(design);
        Leg = BuildLeg(design);
        Weapon = design.Weapon == SkinWeapon.None ? null : WeaponShapes.Build(design.Weapon, design.AccessoryColor);
    }

    /// <summary>Body space: its bottom at the hip.</summary>
    public Mesh Body { get; }
    /// <summary>Head space: the neck at the origin.</summary>
    public Mesh Head { get; }
    /// <summary>Hanging down from the shoulder, the hand at its end.</summary>
    public Mesh Arm { get; }
    /// <summary>Hanging down from the hip joint, the foot pointing forward.</summary>
    public Mesh Leg { get; }
    public Mesh? Weapon { get; }

    public static CharacterMeshes For(Engine engine, SkinDesign design) =>
        SharedArt.Of(engine).Get(design, () => new CharacterMeshes(design));

    static Mesh BuildBody(SkinDesign d)
    {
        var b = new MeshBuilder();
        b.Add(SkinShapes.Capsule, new Vector3(0f, BodyHeight * 0.5f, 0f), new Vector3(BodyRadius * 2f, BodyHeight * 0.5f, BodyRadius * 2f), d.Body);
        // A lighter belly patch on the front.
        b.Add(SkinShapes.Sphere, new Vector3(0f, 0.26f, BodyRadius * 0.62f), new Vector3(0.38f, 0.36f, 0.16f), d.Belly);
        if (AccessoryShapes.IsOnBody(d.Accessory)) AccessoryShapes.AddToBody(b, d.Accessory, d.AccessoryColor);
        return b.Build(d.Name + " Body");
    }

    static Mesh BuildHead(SkinDesign d)
    {
        var b = new MeshBuilder();
        var c = HeadCentre;
        b.Add(SkinShapes.Sphere, c, new Vector3(HeadRadius * 2f), d.Body);
        var eye = AccessoryShapes.EyeColor;
        for (int side = -1; side <= 1; side += 2)
        {
            var at = c + new Vector3(side * 0.085f, 0.02f, HeadRadius * 0.9f);
            b.Add(SkinShapes.Sphere, at, new Vector3(0.065f, 0.085f, 0.05f), eye);
            b.Add(SkinShapes.Sphere, at + new Vector3(0.012f, 0.018f, 0.018f), new Vector3(0.022f), Color.White);
            b.Add(SkinShapes.Sphere, c + new Vector3(side * 0.14f, -0.055f, HeadRadius * 0.78f), new Vector3(0.07f, 0.04f, 0.03f), Cheek);
        }
        b.Add(SkinShapes.Sphere, c + new Vector3(0f, -0.07f, HeadRadius * 0.93f), new Vector3(0.06f, 0.025f, 0.02f), eye);
        if (d.Accessory != Accessory.None && !AccessoryShapes.IsOnBody(d.Accessory)) AccessoryShapes.AddToHead(b, d.Accessory, d.AccessoryColor);
        return b.Build(d.Name + " Head");
    }

    static Mesh BuildArm(SkinDesign d)
    {
        var b = new MeshBuilder();
        b.Add(SkinShapes.Capsule, new Vector3(0f, -ArmLength * 0.45f, 0f), new Vector3(ArmRadius * 2f, ArmLength * 0.5f, ArmRadius * 2f), d.Body);
        b.Add(SkinShapes.Sphere, Hand, new Vector3(0.17f), Shade.Lighter(d.Body, 0.15f));
        return b.Build(d.Name + " Arm");
    }

    static Mesh BuildLeg(SkinDesign d)
    {
        var b = new MeshBuilder();
        var limb = Shade.Darker(d.Body, 0.22f);
        b.Add(SkinShapes.Capsule, new Vector3(0f, -0.1f, 0f), new Vector3(LegRadius * 2f, 0.12f, LegRadius * 2f), limb);
        b.Add(SkinShapes.Sphere, new Vector3(0f, -0.195f, 0.04f), new Vector3(0.19f, 0.1f, 0.26f), Shade.Darker(d.Body, 0.45f));
        return b.Build(d.Name + " Leg");
    }
}
