/*
 * Adds an accessory's simple shapes to a MeshBuilder that CharacterMeshes has already filled with
 * the bare head or body, so the accessory becomes part of that mesh and moves with it.
 * CharacterMeshes asks IsOnBody which mesh the accessory belongs to, then calls AddToBody or
 * AddToHead just before building it. Both methods switch on the accessory, and a value without a
 * case adds nothing. No state is kept between calls: the shapes depend on the arguments, the
 * shared proportions and a few fixed colours.
 */
using System.Numerics;
using Peekaloo.Engine;
using static Game.Content.Skins.CharacterProportions;

namespace Game.Content.Skins;

/// <summary>
/// Puts a skin's accessory together: hats, ears, glasses and halos go on the head (head space, its
/// centre at <see cref="CharacterProportions.HeadCentre"/>), capes and scarves on the body.
/// </summary>
public static class AccessoryShapes
{
    static readonly Color Dark = new(0.13f, 0.11f, 0.2f);
    static readonly Color White = new(0.98f, 0.98f, 0.97f);
    static readonly Color Pink = new(1f, 0.62f, 0.72f);

    /// <summary>
    /// True routes the accessory to AddToBody, false to AddToHead. None also gives false, so the
    /// head builder tests for it separately. A new body accessory must be listed here as well as
    /// given a case in AddToBody; otherwise it goes to AddToHead, finds no case and is not drawn.
    /// </summary>
    public static bool IsOnBody(Accessory accessory) => accessory is Accessory.Cape or Accessory.Scarf;

    public static void AddToHead(MeshBuilder head, Accessory accessory, Color color)
    {
        var c = HeadCentre;
        const float r = HeadRadius;
        switch (accessory)
        {
            case Accessory.Cap:
                head.Add(SkinShapes.Sphere, c + new Vector3(0f, 0.05f, -0.005f), new Vector3(2.12f * r, 1.3f * r, 2.12f * r), color);
                head.Add(SkinShapes.Cylinder, c + new Vector3(0f, 0.1f, 0.17f), new Vector3(0.3f, 0.025f, 0.22f), Shade.Darker(color, 0.12f), new Vector3(-10f, 0f, 0f));
                head.Add(SkinShapes.Sphere, c + new Vector3(0f, r + 0.03f, 0f), new Vector3(0.05f), Shade.Lighter(color, 0.4f));
                break;
            case Accessory.BunnyEars:
                // The step of 2 visits only -1 and +1, one pass per side. The tilt takes the
                // opposite sign to the side, so both ears lean outwards.
                for (int side = -1; side <= 1; side += 2)
                {
                    var at = c + new Vector3(side * 0.09f, r + 0.12f, -0.02f);
                    var tilt = new Vector3(0f, 0f, -side * 12f);
                    head.Add(SkinShapes.Sphere, at, new Vector3(0.1f, 0.34f, 0.06f), color, tilt);
                    // Sharing the tilt keeps the pink aligned with the ear. Moved 0.022 forward
                    // with a half depth of 0.015, it reaches 0.037, past the ear's own 0.03, so it
                    // shows at the front only.
                    head.Add(SkinShapes.Sphere, at + new Vector3(0f, 0f, 0.022f), new Vector3(0.055f, 0.24f, 0.03f), Pink, tilt);
                }
                break;
            case Accessory.Crown:
            {
                // Here y is 0.2 + 0.235 * 0.82, about 0.393, and x and z are written around zero
                // instead of c. This fits the head only while HeadCentre has zero x and z;
                // WitchHat and TopHat rely on the same thing.
                float y = c.Y + r * 0.82f;
                head.Add(SkinShapes.Cylinder, new Vector3(0f, y + 0.04f, 0f), new Vector3(0.27f, 0.09f, 0.27f), color);
                for (int i = 0; i < 5; i++)
                {
                    // Five spikes 72 degrees apart. Sine drives x and cosine z, so i = 0 lands at
                    // +z, directly above the jewel on the front.
                    float a = MathF.Tau * i / 5f;
                    head.Add(SkinShapes.Cone, new Vector3(MathF.Sin(a) * 0.115f, y + 0.115f, MathF.Cos(a) * 0.115f), new Vector3(0.06f, 0.075f, 0.06f), color);
                }
                head.Add(SkinShapes.Sphere, new Vector3(0f, y + 0.045f, 0.135f), new Vector3(0.045f), new Color(0.9f, 0.2f, 0.3f));
                break;
            }
            case Accessory.Glasses:
                for (int side = -1; side <= 1; side += 2)
                {
                    // The torus lies flat by default, so 90 degrees about x turns it to face
                    // forward. The offsets 0.085 and 0.02 repeat those of the eyes in
                    // CharacterMeshes.BuildHead; move both together or the rims no longer frame
                    // the eyes.
                    head.Add(SkinShapes.Torus, c + new Vector3(side * 0.085f, 0.02f, 0.2f), new Vector3(0.13f), color, new Vector3(90f, 0f, 0f));
                    head.Add(SkinShapes.Box, c + new Vector3(side * 0.19f, 0.025f, 0.1f), new Vector3(0.014f, 0.014f, 0.2f), color);
                }
                head.Add(SkinShapes.Box, c + new Vector3(0f, 0.03f, 0.215f), new Vector3(0.05f, 0.014f, 0.014f), color);
                break;
            case Accessory.Headphones:
                // Nine beads, both ends included, form a half circle of radius r + 0.03 from ear
                // to ear: i = 0 is at +x, i = 4 straight above, i = 8 at -x.
                for (int i = 0; i <= 8; i++)
                {
                    float a = MathF.PI * i / 8f;
                    head.Add(SkinShapes.Sphere, c + new Vector3(MathF.Cos(a) * (r + 0.03f), MathF.Sin(a) * (r + 0.03f), 0f), new Vector3(0.05f), color);
                }
                for (int side = -1; side <= 1; side += 2)
                {
                    // Turning the cylinder 90 degrees about z points its axis sideways, so its
                    // flat face lies against the ear.
                    head.Add(SkinShapes.Cylinder, c + new Vector3(side * (r + 0.015f), 0f, 0f), new Vector3(0.16f, 0.07f, 0.16f), color, new Vector3(0f, 0f, 90f));
                    head.Add(SkinShapes.Cylinder, c + new Vector3(side * (r + 0.045f), 0f, 0f), new Vector3(0.1f, 0.02f, 0.1f), Shade.Lighter(color, 0.5f), new Vector3(0f, 0f, 90f));
                }
                break;
            case Accessory.WitchHat:
            {
                float y = c.Y + r * 0.7f;
                head.Add(SkinShapes.Cylinder, new Vector3(0f, y, 0f), new Vector3(0.58f, 0.025f, 0.58f), color);
                head.Add(SkinShapes.Cone, new Vector3(0f, y + 0.19f, -0.02f), new Vector3(0.32f, 0.38f, 0.32f), color, new Vector3(-12f, 0f, 0f));
                head.Add(SkinShapes.Cylinder, new Vector3(0f, y + 0.035f, 0f), new Vector3(0.31f, 0.045f, 0.31f), new Color(0.98f, 0.78f, 0.2f));
                break;
            }
            case Accessory.Halo:
                head.Add(SkinShapes.Torus, c + new Vector3(0f, r + 0.13f, 0f), new Vector3(0.34f), color);
                break;
            case Accessory.Bow:
            {
                var knot = c + new Vector3(0.1f, r * 0.82f, 0.04f);
                head.Add(SkinShapes.Sphere, knot, new Vector3(0.06f), Shade.Darker(color, 0.15f));
                head.Add(SkinShapes.Sphere, knot + new Vector3(-0.07f, 0.02f, 0f), new Vector3(0.13f, 0.09f, 0.05f), color, new Vector3(0f, 0f, -20f));
                head.Add(SkinShapes.Sphere, knot + new Vector3(0.07f, 0.02f, 0f), new Vector3(0.13f, 0.09f, 0.05f), color, new Vector3(0f, 0f, 20f));
                break;
            }
            case Accessory.Antenna:
                head.Add(SkinShapes.Cylinder, c + new Vector3(0f, r + 0.08f, 0f), new Vector3(0.022f, 0.18f, 0.022f), Dark);
                head.Add(SkinShapes.Sphere, c + new Vector3(0f, r + 0.19f, 0f), new Vector3(0.09f), color);
                break;
            case Accessory.TopHat:
            {
                float y = c.Y + r * 0.78f;
                head.Add(SkinShapes.Cylinder, new Vector3(0f, y, 0f), new Vector3(0.44f, 0.025f, 0.44f), color);
                head.Add(SkinShapes.Cylinder, new Vector3(0f, y + 0.14f, 0f), new Vector3(0.28f, 0.27f, 0.28f), color);
                // Slightly wider than the 0.28 crown, so the ribbon shows outside it instead of
                // being hidden within.
                head.Add(SkinShapes.Cylinder, new Vector3(0f, y + 0.04f, 0f), new Vector3(0.285f, 0.045f, 0.285f), new Color(0.85f, 0.2f, 0.25f));
                break;
            }
            case Accessory.Beanie:
                head.Add(SkinShapes.Sphere, c + new Vector3(0f, 0.045f, -0.005f), new Vector3(2.14f * r, 1.45f * r, 2.14f * r), color);
                head.Add(SkinShapes.Torus, c + new Vector3(0f, 0.06f, 0f), new Vector3(2.05f * r, 1.6f, 2.05f * r), Shade.Darker(color, 0.15f));
                head.Add(SkinShapes.Sphere, c + new Vector3(0f, r + 0.09f, 0f), new Vector3(0.12f), White);
                break;
            case Accessory.Horns:
                for (int side = -1; side <= 1; side += 2)
                    head.Add(SkinShapes.Cone, c + new Vector3(side * 0.13f, r * 0.8f, 0f), new Vector3(0.09f, 0.16f, 0.09f), color, new Vector3(0f, 0f, -side * 28f));
                break;
        }
    }

    public static void AddToBody(MeshBuilder body, Accessory accessory, Color color)
    {
        switch (accessory)
        {
            case Accessory.Cape:
                // The character faces +z, so a negative z beyond BodyRadius puts the cape behind
                // the back.
                body.Add(SkinShapes.Box, new Vector3(0f, 0.28f, -BodyRadius - 0.02f), new Vector3(0.5f, 0.52f, 0.03f), color, new Vector3(-8f, 0f, 0f));
                body.Add(SkinShapes.Torus, new Vector3(0f, 0.52f, 0f), new Vector3(0.47f, 1.4f, 0.47f), Shade.Darker(color, 0.1f));
                break;
            case Accessory.Scarf:
                // Scaling y apart from x and z thickens the ring vertically without widening it.
                // At 0.52 it sits just under the neck pivot, which is at 0.55 in body space.
                body.Add(SkinShapes.Torus, new Vector3(0f, 0.52f, 0f), new Vector3(0.5f, 3f, 0.5f), color);
                body.Add(SkinShapes.Box, new Vector3(0.11f, 0.38f, 0.24f), new Vector3(0.09f, 0.22f, 0.035f), color, new Vector3(-18f, 0f, 8f));
                break;
        }
    }

    /// <summary>
    /// CharacterMeshes paints the eyes and the mouth with this, and the antenna's rod uses the same
    /// Dark, so a change there recolours them all.
    /// </summary>
    internal static Color EyeColor => Dark;
}
