/*
 * Assembles a weapon mesh from coloured primitives: Build opens a new MeshBuilder, the branch for
 * the weapon adds its parts, and the result is named after the enum value. Weapons with a shaft
 * begin with Handle, while the flashlight places its own barrel around the grip. Head heights are
 * separate fixed numbers, so changing a handle's length does not move the head.
 */
using System.Numerics;
using Peekaloo.Engine;

namespace Game.Content.Skins;

/// <summary>A seeker's weapon as one mesh, its grip at the origin and its length along +y.</summary>
public static class WeaponShapes
{
    static readonly Color Wood = new(0.62f, 0.42f, 0.24f);
    static readonly Color Metal = new(0.78f, 0.8f, 0.84f);
    static readonly Color DarkMetal = new(0.25f, 0.26f, 0.3f);

    public static Mesh Build(SkinWeapon weapon, Color accent)
    {
        var b = new MeshBuilder();
        // None matches no case, so it adds no parts.
        switch (weapon)
        {
            case SkinWeapon.Net:
                Handle(b, 0.7f, Wood);
                // Handle spans -0.1 to length - 0.1, so this shaft ends at 0.6. The ring's radius
                // is 0.5 * 0.36 = 0.18, which puts its lowest point at 0.78 - 0.18 = 0.6. Size
                // applies before the turn, so the 2.2 widens the band sideways once the flat ring
                // stands upright.
                b.Add(SkinShapes.Torus, new Vector3(0f, 0.78f, 0f), new Vector3(0.36f, 2.2f, 0.36f), accent, new Vector3(0f, 0f, 90f));
                b.Add(SkinShapes.Sphere, new Vector3(0f, 0.78f, 0f), new Vector3(0.05f, 0.34f, 0.34f), new Color(0.95f, 0.95f, 0.92f));
                break;
            case SkinWeapon.Mallet:
                Handle(b, 0.55f, Wood);
                // The quarter turn lays the cylinder's length of 0.36 across the shaft.
                b.Add(SkinShapes.Cylinder, new Vector3(0f, 0.6f, 0f), new Vector3(0.24f, 0.36f, 0.24f), accent, new Vector3(0f, 0f, 90f));
                // Slightly wider than the head, 0.25 against 0.24, so the band shows outside it
                // instead of sharing its surface.
                b.Add(SkinShapes.Cylinder, new Vector3(0f, 0.6f, 0f), new Vector3(0.25f, 0.06f, 0.25f), Shade.Lighter(accent, 0.5f), new Vector3(0f, 0f, 90f));
                break;
            case SkinWeapon.Flashlight:
                b.Add(SkinShapes.Cylinder, new Vector3(0f, 0.12f, 0f), new Vector3(0.1f, 0.34f, 0.1f), DarkMetal);
                // This overload takes the turn before the size, the reverse of SkinShapes.Add. The
                // frustum is created at its final dimensions, hence no turn and a size of one.
                b.Add(MeshFactory.Frustum(0.05f, 0.085f, 0.1f, 14), new Vector3(0f, 0.33f, 0f), Vector3.Zero, Vector3.One, accent);
                b.Add(SkinShapes.Cylinder, new Vector3(0f, 0.385f, 0f), new Vector3(0.15f, 0.012f, 0.15f), new Color(1f, 0.97f, 0.6f));
                break;
            case SkinWeapon.Plunger:
                Handle(b, 0.55f, Wood);
                b.Add(MeshFactory.Frustum(0.035f, 0.13f, 0.13f, 14), new Vector3(0f, 0.61f, 0f), Vector3.Zero, Vector3.One, accent);
                break;
            case SkinWeapon.Broom:
                Handle(b, 0.7f, Wood);
                b.Add(SkinShapes.Cylinder, new Vector3(0f, 0.66f, 0f), new Vector3(0.13f, 0.05f, 0.13f), accent);
                b.Add(MeshFactory.Frustum(0.07f, 0.16f, 0.24f, 14), new Vector3(0f, 0.8f, 0f), Vector3.Zero, Vector3.One, new Color(0.95f, 0.8f, 0.4f));
                break;
            case SkinWeapon.Spatula:
                Handle(b, 0.42f, accent);
                b.Add(SkinShapes.Box, new Vector3(0f, 0.54f, 0f), new Vector3(0.2f, 0.24f, 0.025f), Metal);
                break;
        }
        return b.Build(weapon.ToString());
    }

    // The grip sits a little below the hand so the fist closes around it.
    static void Handle(MeshBuilder b, float length, Color color) =>
        b.Add(SkinShapes.Cylinder, new Vector3(0f, length * 0.5f - 0.1f, 0f), new Vector3(0.05f, length, 0.05f), color);
}
