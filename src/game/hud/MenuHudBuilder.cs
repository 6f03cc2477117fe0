/*
 * Assembles the whole menu as a tree of scene objects and returns the MenuHud component whose
 * fields point at the controls. Build is the only way in: it makes the root, then the home
 * controls, the shop, the settings and the two dialogs, and the larger steps write what they make
 * straight into the hud they are given. No click handler is attached here; other code reaches the
 * buttons through the hud. The small helpers hold the shared look, and the icon methods are passed
 * to RoundButton as delegates that draw by fractions of the button's size.
 */
using System.Numerics;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;
using static Peekaloo.Engine.UI.UiAnchor;
using Utils.MoreGames;

namespace Game.UI;

/// <summary>
/// Makes the main menu: the level's name at the top, the two big round buttons (HIDE green, SEEK
/// orange-red) at the bottom, round icon buttons for settings and the two shops, the slot of the
/// promoted app, and the shop screen, settings, rating and update panels (hidden until needed).
/// The shop lists, the settings panel and the promoted app are filled by their own builders.
/// </summary>
public static class MenuHudBuilder
{
    /// <summary>
    /// Shared by the HIDE button, the hiders' shop button and tab, and the RATE button, so a change
    /// here recolours all four.
    /// </summary>
    public static readonly Color HideGreen = MetaUi.Green;
    public static readonly Color SeekOrange = new(1f, 0.42f, 0.24f);
    /// <summary>
    /// Also painted as the hole of the settings cog, which has to match the face of the settings
    /// button.
    /// </summary>
    public static readonly Color RoundBlue = MetaUi.Blue;
    public static readonly Color ShopPurple = new(0.63f, 0.42f, 0.96f);
    public static readonly Color PanelCream = MetaUi.Cream;
    public static readonly Color Ink = MetaUi.Ink;
    static readonly Color Dim = MetaUi.Dim;

    public const string PromotedAppSlotName = "PromotedAppSlot";

    /// <summary>
    /// Fills each field of MenuHud. They are declared with null!, so the compiler does not warn
    /// about one that is left out; a new field needs its assignment somewhere on this path.
    /// </summary>
    public static MenuHud Build(Transform parent)
    {
        var root = UiBuild.Stretched(parent, "MenuHud");
        root.Fit = UiScreenFit.SafeArea;
        var hud = root.SceneObject.AddComponent<MenuHud>();

        // Holds the home controls under one object, so they can be switched as a group. The shop,
        // settings and dialogs are its siblings and keep their own active state.
        var middle = UiBuild.Stretched(root.Transform, "MiddleScreenElements");
        hud.MiddleScreenElements = middle.SceneObject;
        hud.TxtLevelName = BuildTitle(middle.Transform);
        hud.BtnHide = BigButton(middle.Transform, "BtnHide", "HIDE", HideGreen, new Vector2(-250f, 300f));
        hud.BtnSeek = BigButton(middle.Transform, "BtnSeek", "SEEK", SeekOrange, new Vector2(250f, 300f));
        hud.settingsBtn = RoundButton(middle.Transform, "SettingsBtn", RoundBlue, TopLeft, new Vector2(110f, -110f), 150f, SettingsIcon);
        hud.charShopBtn = LabelledRoundButton(middle.Transform, "CharShopBtn", "HIDERS", HideGreen, Left, new Vector2(120f, 140f), HiderIcon);
        hud.seekerShopBtn = LabelledRoundButton(middle.Transform, "SeekerShopBtn", "SEEKERS", SeekOrange, Left, new Vector2(120f, -140f), SeekerIcon);
        hud.PromotedAppSlot = BuildPromotedApp(middle.Transform);

        // The order of this list is the order of popping: with seven pieces the last starts after
        // 6 x 0.06 = 0.36 s. The title is entered by its parent, the plate, so that plate and text
        // scale together. Pieces starts as an empty array, so an OnEnabled that came before this
        // assignment would animate nothing.
        root.SceneObject.AddComponent<MenuHudPopIn>().Pieces =
        [
            hud.TxtLevelName.Transform.Parent!, hud.BtnHide.Transform, hud.BtnSeek.Transform,
            hud.charShopBtn.Transform, hud.seekerShopBtn.Transform, hud.settingsBtn.Transform, hud.PromotedAppSlot.Transform,
        ];

        BuildShop(root.Transform, hud);
        // Gets nothing but the hud, so BuildShop has to run first and fill in the shop's fields.
        ShopBuilder.Build(hud);
        hud.settingsUI = UiBuild.Stretched(root.Transform, "SettingsUI").SceneObject;
        SettingsPanelBuilder.Build(hud.settingsUI.Transform);
        hud.settingsUI.SetActive(false);
        // The dialogs are added after the other children of the root, because later siblings are
        // painted over earlier ones.
        BuildRatePanel(root.Transform, hud);
        BuildUpdatePanel(root.Transform, hud);
        return hud;
    }

    // The maker's promoted app, on the right edge across from the shop buttons.
    static SceneObject BuildPromotedApp(Transform parent)
    {
        var slot = UiBuild.Rect(parent, PromotedAppSlotName, Right, new Vector2(-150f, 0f), new Vector2(240f, 300f));
        // The card sits in a holder of its own, which stays shrunk away until there is an app to show.
        var holder = UiBuild.Stretched(slot.Transform, "Holder");
        var card = MoreGamesRandomBuilder.Build(holder.Transform);
        card.GetComponent<UiRect>()!.Stretch();
        // The pop-in animates the slot's own scale up to one, so hiding the card by scale has to
        // happen on the holder below it; otherwise the two would overwrite each other.
        var reveal = slot.SceneObject.AddComponent<PromotedAppReveal>();
        reveal.Card = card;
        reveal.Holder = holder.Transform;
        return slot.SceneObject;
    }

    /// <summary>
    /// Returns the text, not the plate. Build reaches the plate as the text's direct parent, so an
    /// extra object between the two would make the pop-in scale the wrong one.
    /// </summary>
    static UiText BuildTitle(Transform parent)
    {
        var plate = UiBuild.Image(parent, "LevelPlate", new Color(0.12f, 0.1f, 0.22f, 0.5f), Top, new Vector2(0f, -300f),
            new Vector2(760f, 130f), 65f);
        plate.RaycastTarget = false;
        var text = UiBuild.Label(plate.Transform, "Level", 64f, Color.White);
        text.SceneObject.Name = "TxtLevelName";
        text.Rect.Stretch(30f, 6f, 30f, 6f);
        // With wrapping off, a long level name stays on one line and gets smaller instead of
        // breaking out of the plate.
        text.ShrinkToFit = true;
        text.Wrap = false;
        text.Outline = true;
        text.OutlineColor = Ink;
        text.OutlineWidth = 5f;
        return text;
    }

    /// <summary>
    /// Build places the pair at x -250 and 250; at 440 wide they cover -470 to -30 and 30 to 470,
    /// which leaves a gap of 60.
    /// </summary>
    static UiButton BigButton(Transform parent, string name, string label, Color color, Vector2 position)
    {
        var button = UiBuild.Button(parent, name, label, color, Bottom, position, new Vector2(440f, 210f), 92f);
        var face = button.GetComponent<UiImage>()!;
        face.BorderWidth = 6f;
        face.BorderColor = new Color(1f, 1f, 1f, 0.85f);
        var text = button.GetComponentInChildren<UiText>();
        // The outline is only decoration, so a button without a text child is still returned as
        // usable.
        if (text is not null)
        {
            text.Outline = true;
            text.OutlineColor = Darker(color, 0.55f);
            text.OutlineWidth = 6f;
        }
        return button;
    }

    /// <summary>A round icon button; <paramref name="icon"/> draws the icon into the face.</summary>
    static UiButton RoundButton(Transform parent, string name, Color color, Vector2 anchor, Vector2 position, float size,
        Action<Transform, float> icon)
    {
        var button = UiBuild.Button(parent, name, "", color, anchor, position, new Vector2(size, size));
        var face = button.GetComponent<UiImage>()!;
        // Half the side turns the square face into a circle: a size of 150 gives a radius of 75.
        face.CornerRadius = size * 0.5f;
        face.BorderWidth = 5f;
        face.BorderColor = new Color(1f, 1f, 1f, 0.9f);
        // Inset by the face's bottom edge, so the icon is centred on the face proper and not on
        // face and edge together.
        var iconRoot = UiBuild.Stretched(button.Transform, "Icon", 0f, face.BottomEdge, 0f, 0f);
        icon(iconRoot.Transform, size);
        return button;
    }

    static UiButton LabelledRoundButton(Transform parent, string name, string label, Color color, Vector2 anchor, Vector2 position,
        Action<Transform, float> icon)
    {
        var button = RoundButton(parent, name, color, anchor, position, 160f, icon);
        // A child of the button, so it moves and pops with it. Its 260 width is more than the
        // button's 160, which leaves room for the word to reach past the circle.
        var caption = UiBuild.Text(button.Transform, "Caption", label, 38f, Color.White, Bottom, new Vector2(0f, -30f), new Vector2(260f, 56f));
        caption.Outline = true;
        caption.OutlineColor = Ink;
        return button;
    }

    // Shop screen: tabs for the two lists along the top, a back button, the lists in the lower part
    // (the upper part shows the stage with the preview model).
    static void BuildShop(Transform parent, MenuHud hud)
    {
        var shop = UiBuild.Stretched(parent, "ShopUI");
        hud.ShopUI = shop.SceneObject;

        var tray = UiBuild.Image(shop.Transform, "ListTray", PanelCream, Bottom, new Vector2(0f, 560f), new Vector2(1000f, 1000f), 48f);
        tray.DropShadow = true;
        tray.RaycastTarget = true;

        hud.charSelectionBtn = TabButton(shop.Transform, "CharSelectionBtn", "HIDERS", new Vector2(-250f, 1150f), HideGreen,
            out hud.hiderSelectedImage, out hud.hiderNonSelectedImage);
        hud.seekerSelectionBtn = TabButton(shop.Transform, "SeekerSelectionBtn", "SEEKERS", new Vector2(250f, 1150f), SeekOrange,
            out hud.seekerSelectedImage, out hud.seekerNonSelectedImage);
        hud.BackShopBtn = RoundButton(shop.Transform, "BackShopBtn", RoundBlue, TopLeft, new Vector2(110f, -110f), 130f, BackIcon);

        // Both lists fill the same area of the tray, so only one may be active at a time; the
        // hiders' list is the one left on.
        hud.characterSelectionUI = UiBuild.Stretched(tray.Transform, "CharacterSelectionUI", 30f, 30f, 30f, 30f).SceneObject;
        hud.seekerSelectionUI = UiBuild.Stretched(tray.Transform, "SeekerSelectionUI", 30f, 30f, 30f, 30f).SceneObject;
        hud.seekerSelectionUI.SetActive(false);
        shop.SceneObject.SetActive(false);
    }

    // A tab: the selected look (bright, in the tab's colour) and the other look (pale) are two images.
    static UiButton TabButton(Transform parent, string name, string label, Vector2 position, Color color,
        out SceneObject selected, out SceneObject notSelected)
    {
        var size = new Vector2(440f, 130f);
        var hit = UiBuild.Rect(parent, name, Bottom, position, size);
        var hitImage = hit.SceneObject.AddComponent<UiImage>();
        // Invisible, but it gives the button a surface for the pointer. Both looks below ignore
        // the pointer, so a tap lands here whichever of them is showing.
        hitImage.Color = Color.Clear;
        var button = hit.SceneObject.AddComponent<UiButton>();

        var on = UiBuild.Image(hit.Transform, "Selected", color, Centre, Vector2.Zero, size, size.Y * 0.3f);
        on.BottomEdge = 10f;
        on.DropShadow = true;
        on.RaycastTarget = false;
        var onText = UiBuild.Label(on.Transform, label, 54f, Color.White);
        onText.Outline = true;
        onText.OutlineColor = Darker(color, 0.55f);

        var off = UiBuild.Image(hit.Transform, "NotSelected", new Color(0.9f, 0.88f, 0.95f), Centre, Vector2.Zero, size, size.Y * 0.3f);
        off.BottomEdge = 10f;
        off.RaycastTarget = false;
        UiBuild.Label(off.Transform, label, 54f, new Color(0.55f, 0.5f, 0.65f));

        // Neither look is switched off here; whoever holds these two objects decides which one
        // shows.
        selected = on.SceneObject;
        notSelected = off.SceneObject;
        return button;
    }

    static void BuildRatePanel(Transform parent, MenuHud hud)
    {
        // Offsets are from the card's centre, so a height of 620 allows -310 to 310. The Later
        // button, 90 high at -230, ends at -275; move the rows together if the height changes.
        var (panel, card) = Dialog(parent, "RatePanel", 620f);
        Caption(card, "Enjoying Peekaloo?", 64f, 200f);
        Caption(card, "Give us five stars in the store!", 44f, 80f);
        hud.rateButton = UiBuild.Button(card, "RateButton", "RATE", HideGreen, Centre, new Vector2(0f, -90f), new Vector2(460f, 150f), 64f);
        hud.laterButton = TextButton(card, "LaterButton", "Later", new Vector2(0f, -230f));
        hud.ratePanel = panel;
        panel.SetActive(false);
    }

    /// <summary>
    /// Unlike the rating dialog, this one gets no button for putting it off: UPDATE is its only
    /// control.
    /// </summary>
    static void BuildUpdatePanel(Transform parent, MenuHud hud)
    {
        var (panel, card) = Dialog(parent, "ForceUpdatePanel", 560f);
        Caption(card, "New version!", 70f, 170f);
        Caption(card, "Update Peekaloo to keep playing.", 44f, 60f);
        hud.updateButton = UiBuild.Button(card, "UpdateButton", "UPDATE", RoundBlue, Centre, new Vector2(0f, -130f), new Vector2(480f, 150f), 64f);
        hud.forceUpdatePanel = panel;
        panel.SetActive(false);
    }

    // A full-screen dimmer that catches the pointer, with a cream card in the middle.
    static (SceneObject panel, Transform card) Dialog(Transform parent, string name, float height)
    {
        var dim = UiBuild.Stretched(parent, name);
        // The root keeps to the safe area; without this the dimmer would stop there too and leave
        // the screen's margins bright.
        dim.Fit = UiScreenFit.Screen;
        var dimImage = dim.SceneObject.AddComponent<UiImage>();
        dimImage.Color = Dim;
        var card = UiBuild.Image(dim.Transform, "Card", PanelCream, Centre, Vector2.Zero, new Vector2(900f, height), 56f);
        card.DropShadow = true;
        card.BorderWidth = 6f;
        card.BorderColor = Color.White;
        return (dim.SceneObject, card.Transform);
    }

    static void Caption(Transform card, string text, float size, float y)
    {
        // The box grows with the type: size 64 gives a height of 102.4, size 44 gives 70.4. The
        // width of 820 leaves 40 on either side of the 900 wide card.
        var label = UiBuild.Text(card, "Caption", text, size, Ink, Centre, new Vector2(0f, y), new Vector2(820f, size * 1.6f));
        label.ShrinkToFit = true;
    }

    static UiButton TextButton(Transform parent, string name, string label, Vector2 position)
    {
        var rect = UiBuild.Rect(parent, name, Centre, position, new Vector2(300f, 90f));
        // The clear image gives the bare word a 300 by 90 area to press.
        var image = rect.SceneObject.AddComponent<UiImage>();
        image.Color = Color.Clear;
        var button = rect.SceneObject.AddComponent<UiButton>();
        UiBuild.Label(rect.Transform, label, 46f, new Color(0.5f, 0.46f, 0.6f));
        return button;
    }

    // ---- Icons, drawn from rounded shapes ----

    // A cog: a ring with six teeth around a hole.
    static void SettingsIcon(Transform parent, float size)
    {
        float ring = size * 0.42f;
        for (int i = 0; i < 3; i++)
        {
            // Each bar runs through the centre and shows at both ends, so three bars at 0, 60 and
            // 120 degrees make six teeth. At size 150 a bar is 90 long and the ring 63 across, so
            // each tooth stands out 13.5.
            var tooth = Shape(parent, "Tooth", Color.White, Vector2.Zero, new Vector2(size * 0.16f, size * 0.6f), size * 0.04f);
            tooth.Transform.LocalEulerAngles = new Vector3(0f, 0f, i * 60f);
        }
        Shape(parent, "Ring", Color.White, Vector2.Zero, new Vector2(ring, ring), ring * 0.5f);
        float hole = size * 0.17f;
        // Not a real opening but a disc in the button's colour, so it must be drawn after the
        // ring.
        Shape(parent, "Hole", RoundBlue, Vector2.Zero, new Vector2(hole, hole), hole * 0.5f);
    }

    // A little hider: a round head on a rounded body.
    static void HiderIcon(Transform parent, float size)
    {
        // The body's top is at 0.01 of the size and the head's bottom at -0.01, so the two overlap
        // slightly and read as one figure.
        Shape(parent, "Body", Color.White, new Vector2(0f, -size * 0.14f), new Vector2(size * 0.42f, size * 0.3f), size * 0.14f);
        float head = size * 0.3f;
        Shape(parent, "Head", Color.White, new Vector2(0f, size * 0.14f), new Vector2(head, head), head * 0.5f);
    }

    // A seeker's magnifier: a ring with a handle.
    static void SeekerIcon(Transform parent, float size)
    {
        var handle = Shape(parent, "Handle", Color.White, new Vector2(size * 0.13f, -size * 0.13f), new Vector2(size * 0.1f, size * 0.3f), size * 0.05f);
        // The tilt lines the handle up with the lens, whose centre lies on the same diagonal, so
        // moving either one means moving the other along it.
        handle.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        float lens = size * 0.36f;
        // Only the border is painted; the clear middle lets the button's face show through as
        // glass.
        var ring = Shape(parent, "Lens", Color.Clear, new Vector2(-size * 0.05f, size * 0.05f), new Vector2(lens, lens), lens * 0.5f);
        ring.BorderWidth = size * 0.07f;
        ring.BorderColor = Color.White;
    }

    // A left chevron.
    static void BackIcon(Transform parent, float size)
    {
        // The two bars mirror each other across the middle and overlap on the left to form the
        // point, so change their offsets, lengths and angles as a pair.
        var upper = Shape(parent, "Upper", Color.White, new Vector2(-size * 0.02f, size * 0.07f), new Vector2(size * 0.36f, size * 0.1f), size * 0.05f);
        upper.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        var lower = Shape(parent, "Lower", Color.White, new Vector2(-size * 0.02f, -size * 0.07f), new Vector2(size * 0.36f, size * 0.1f), size * 0.05f);
        lower.Transform.LocalEulerAngles = new Vector3(0f, 0f, -45f);
    }

    /// <summary>
    /// Icon parts ignore the pointer, so a press on the drawing reaches the button beneath it.
    /// </summary>
    static UiImage Shape(Transform parent, string name, Color color, Vector2 position, Vector2 size, float radius)
    {
        var image = UiBuild.Image(parent, name, color, Centre, position, size, radius);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Scales the three colour channels and keeps the opacity: SeekOrange (1, 0.42, 0.24) at 0.55
    /// becomes (0.55, 0.231, 0.132). A factor above 1 would brighten instead.
    /// </summary>
    static Color Darker(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
