/*
 * Draws a skin's shop portrait as a stack of plain UI shapes, with no image asset named here.
 * Build lays the figure out on a 100 by 100 grid centred on zero and multiplies by one scale
 * factor, so every proportion holds at any size. Shapes are added from back to front, which makes
 * the order of the calls part of the picture. Accessorise then picks the shapes for the accessory
 * and places them through Part and Ring, which take grid units and do the scaling themselves. No
 * state is kept between calls.
 */
using System.Numerics;
using Game.Content.Skins;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Game.UI;

/// <summary>
/// A flat picture of a skin for its shop card: a round backdrop, the chunky body and big head in the
/// skin's colours with dot eyes, its accessory on top and, for seekers, the handle of its weapon.
/// </summary>
public static class SkinPortraitBuilder
{
    static readonly Color Eye = new(0.13f, 0.1f, 0.2f);

    /// <summary>Draws the portrait into a square of <paramref name="size"/> centred at <paramref name="position"/>.</summary>
    public static UiRect Build(Transform parent, SkinDesign design, Vector2 position, float size)
    {
        var root = UiBuild.Rect(parent, "Portrait", UiAnchor.Centre, position, new Vector2(size, size));
        var t = root.Transform;
        // One grid unit in UI units: a 174-wide portrait gives u = 1.74, so the 96-unit backdrop
        // comes out about 167 wide. Its corner radius is half its width, which makes it a circle.
        float u = size / 100f;
        var backdrop = MetaUi.Shape(t, "Backdrop", MetaUi.Lighter(design.Body, 0.6f), Vector2.Zero, new Vector2(96f * u, 96f * u), 48f * u);
        backdrop.BorderWidth = 3f * u;
        backdrop.BorderColor = Color.White;

        // The cape is the one accessory drawn here, because it has to lie behind the body; at 50
        // units wide against the body's 40 it shows 5 on each side.
        if (design.Accessory == Accessory.Cape)
            MetaUi.Shape(t, "Cape", design.AccessoryColor, new Vector2(0f, -18f * u), new Vector2(50f * u, 44f * u), 10f * u);
        // Every weapon gets the same tilted handle, in the accessory's colour.
        if (design.Weapon != SkinWeapon.None)
        {
            var handle = MetaUi.Shape(t, "Weapon", design.AccessoryColor, new Vector2(26f * u, -10f * u), new Vector2(7f * u, 46f * u), 3.5f * u);
            handle.Transform.LocalEulerAngles = new Vector3(0f, 0f, -20f);
        }
        MetaUi.Shape(t, "Body", design.Body, new Vector2(0f, -22f * u), new Vector2(40f * u, 36f * u), 16f * u);
        MetaUi.Shape(t, "Belly", design.Belly, new Vector2(0f, -26f * u), new Vector2(24f * u, 20f * u), 10f * u);
        var head = MetaUi.Shape(t, "Head", design.Body, new Vector2(0f, 10f * u), new Vector2(44f * u, 42f * u), 21f * u);
        head.BorderWidth = 2f * u;
        head.BorderColor = MetaUi.Darker(design.Body, 0.85f);
        MetaUi.Shape(t, "EyeL", Eye, new Vector2(-8f * u, 12f * u), new Vector2(6f * u, 8f * u), 3f * u);
        MetaUi.Shape(t, "EyeR", Eye, new Vector2(8f * u, 12f * u), new Vector2(6f * u, 8f * u), 3f * u);
        // Comes last so that glasses cover the eyes and hats cover the top of the head.
        Accessorise(t, design.Accessory, design.AccessoryColor, u);
        return root;
    }

    // Each accessory from a few rounded shapes, placed on the head (centre (0, 10), radius about 21).
    static void Accessorise(Transform t, Accessory accessory, Color c, float u)
    {
        // An accessory without a case, such as the cape, adds nothing here.
        switch (accessory)
        {
            case Accessory.Cap:
                Part(t, c, 0f, 28f, 40f, 12f, 6f, u);
                Part(t, c, 12f, 23f, 26f, 6f, 3f, u);
                break;
            case Accessory.BunnyEars:
                Part(t, c, -9f, 40f, 9f, 26f, 4.5f, u, -8f);
                Part(t, c, 9f, 40f, 9f, 26f, 4.5f, u, 8f);
                break;
            case Accessory.Crown:
                Part(t, c, 0f, 31f, 28f, 9f, 2f, u);
                // Three squares at x = -9, 0 and 9, turned by 45 degrees so their upper corners
                // rise above the band as points.
                for (int i = -1; i <= 1; i++) Part(t, c, i * 9f, 37f, 8f, 8f, 1.5f, u, 45f);
                break;
            case Accessory.Glasses:
                // Centred on the eyes at (-8, 12) and (8, 12), so moving the eyes means moving
                // these too.
                Ring(t, c, -8f, 12f, 13f, u);
                Ring(t, c, 8f, 12f, 13f, u);
                break;
            case Accessory.Headphones:
                Part(t, c, 0f, 31f, 36f, 6f, 3f, u);
                Part(t, c, -21f, 10f, 8f, 16f, 4f, u);
                Part(t, c, 21f, 10f, 8f, 16f, 4f, u);
                break;
            case Accessory.WitchHat:
                Part(t, c, 0f, 28f, 46f, 7f, 3.5f, u);
                Part(t, c, 0f, 38f, 20f, 20f, 3f, u, 45f);
                break;
            case Accessory.Halo:
                Ring(t, c, 0f, 40f, 26f, u, flat: true);
                break;
            case Accessory.Bow:
                Part(t, c, 12f, 28f, 11f, 11f, 2f, u, 45f);
                Part(t, c, 22f, 28f, 11f, 11f, 2f, u, 45f);
                break;
            case Accessory.Antenna:
                Part(t, c, 0f, 36f, 3f, 16f, 1.5f, u);
                Part(t, c, 0f, 45f, 9f, 9f, 4.5f, u);
                break;
            case Accessory.TopHat:
                Part(t, c, 0f, 28f, 38f, 6f, 3f, u);
                Part(t, c, 0f, 38f, 24f, 20f, 3f, u);
                break;
            case Accessory.Beanie:
                Part(t, c, 0f, 27f, 38f, 16f, 8f, u);
                Part(t, c, 0f, 37f, 8f, 8f, 4f, u);
                break;
            case Accessory.Horns:
                Part(t, c, -13f, 33f, 6f, 14f, 3f, u, 25f);
                Part(t, c, 13f, 33f, 6f, 14f, 3f, u, -25f);
                break;
            case Accessory.Scarf:
                // Spans y -11 to -3, covering the seam where the head's lower edge meets the body.
                Part(t, c, 0f, -7f, 38f, 8f, 4f, u);
                Part(t, c, 10f, -15f, 7f, 14f, 3f, u);
                break;
        }
    }

    /// <summary>
    /// Takes centre, size and radius in grid units; the angle is in degrees and is not scaled.
    /// </summary>
    static void Part(Transform t, Color c, float x, float y, float w, float h, float r, float u, float angle = 0f)
    {
        var part = MetaUi.Shape(t, "Accessory", c, new Vector2(x * u, y * u), new Vector2(w * u, h * u), r * u);
        if (angle != 0f) part.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
    }

    /// <summary>
    /// Only the border is coloured, so what lies behind shows through; flat cuts the height to 40%,
    /// making the halo 26 by 10.4 units.
    /// </summary>
    static void Ring(Transform t, Color c, float x, float y, float d, float u, bool flat = false)
    {
        var ring = MetaUi.Shape(t, "Accessory", Color.Clear, new Vector2(x * u, y * u), new Vector2(d * u, (flat ? d * 0.4f : d) * u), d * 0.5f * u);
        ring.BorderWidth = 2.5f * u;
        ring.BorderColor = c;
    }
}
