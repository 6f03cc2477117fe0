using System.Numerics;
using Game.Content.Skins;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Game.UI;

/// <summary>
/// Fills the menu's two shop lists with a grid of skin cards, one per skin of the "Hiders" and
/// "Seekers" folders in their order; the first is free and the prices rise through each list.
/// </summary>
public static class ShopBuilder
{
    const int Columns = 4;
    const float Gap = 18f;
    const float ListWidth = 940f;
    const float MaxCardHeight = 300f;

    /// <summary>
    /// Fills <see cref="MenuHud.characterSelectionUI"/> and <see cref="MenuHud.seekerSelectionUI"/> (their panels go on
    /// those objects) and puts the select-button handler on <see cref="MenuHud.ShopUI"/>.
    /// </summary>
    public static ChracterSelection Build(MenuHud hud)
    {
        var selection = hud.ShopUI.AddComponent<ChracterSelection>();

        var hiders = hud.characterSelectionUI.AddComponent<SelectCharacterUI>();
        hiders.charList = Cards(hud.characterSelectionUI.Transform, SkinKind.Hider, Hider.LoadAll(hud.Engine.Resources).Length);
        for (int i = 0; i < hiders.charList.Length; i++)
        {
            int index = i;
            hiders.charList[i].selectButton.Clicked.Add(() => selection.SelectCharacter(index));
            hiders.charList[i].buyBtn.Clicked.Add(() => { hiders.UnlockCharacter(index); selection.ShowBoughtHider(index); });
            hiders.charList[i].refuseBtn?.Clicked.Add(() => hiders.Refuse(index));
        }

        var seekers = hud.seekerSelectionUI.AddComponent<SelectSeekerUI>();
        seekers.seekerList = Cards(hud.seekerSelectionUI.Transform, SkinKind.Seeker, Seeker.LoadAll(hud.Engine.Resources).Length);
        for (int i = 0; i < seekers.seekerList.Length; i++)
        {
            int index = i;
            seekers.seekerList[i].selectButton.Clicked.Add(() => selection.SelectSeeker(index));
            seekers.seekerList[i].buyBtn.Clicked.Add(() => { seekers.UnlockSeeker(index); selection.ShowBoughtSeeker(index); });
            seekers.seekerList[i].refuseBtn?.Clicked.Add(() => seekers.Refuse(index));
        }
        return selection;
    }

    // The cards sit in a scroll view filling the list: as many rows as there are, scrolled by the
    // wheel, a drag, or the focus moving with the keys, and cut off at the list's edges.
    static Characters[] Cards(Transform list, SkinKind kind, int count)
    {
        var designs = SkinCatalog.Designs(kind);
        int rows = Math.Max(1, (count + Columns - 1) / Columns);
        float width = (ListWidth - (Columns - 1) * Gap) / Columns;
        float height = MaxCardHeight;
        var size = new Vector2(width, height);

        var viewport = UiBuild.Stretched(list, "Viewport");
        viewport.ClipChildren = true;
        // Clear, but it catches the pointer between cards, so a drag anywhere on the list scrolls it.
        viewport.SceneObject.AddComponent<UiImage>().Color = Color.Clear;
        var scroll = viewport.SceneObject.AddComponent<UiScrollView>();
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.FollowFocus = true;
        scroll.ScrollSensitivity = height * 0.5f;
        float contentHeight = rows * (height + Gap) - Gap + 24f;
        var content = UiBuild.Rect(viewport.Transform, "Content", UiAnchor.Top, Vector2.Zero, new Vector2(ListWidth, contentHeight), UiAnchor.Top);
        scroll.Content = content;

        var cards = new Characters[count];
        for (int i = 0; i < count; i++)
        {
            int row = i / Columns, column = i % Columns;
            var position = new Vector2((column - (Columns - 1) * 0.5f) * (width + Gap), -(row * (height + Gap) + height * 0.5f) - 10f);
            var design = i < designs.Count ? designs[i] : designs[i % designs.Count];
            cards[i] = SkinCardBuilder.Build(content.Transform, "Entry" + i, design, SkinCatalog.PriceAt(i), position, size);
        }
        return cards;
    }
}
