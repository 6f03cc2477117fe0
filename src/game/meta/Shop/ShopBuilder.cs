using Game.UI;
using Peekaloo.Engine;

namespace Game.UI;

/// <summary>Fills the menu's shop lists: a grid of skin cards for the hiders and one for the seekers, wired to the shop panels.</summary>
public static class ShopBuilder
{
    /// <summary>
    /// Fills <see cref="MenuHud.characterSelectionUI"/> and <see cref="MenuHud.seekerSelectionUI"/> with one card per skin of
    /// the "Hiders" and "Seekers" folders; the select-button handler goes on <see cref="MenuHud.ShopUI"/>.
    /// </summary>
    public static ChracterSelection Build(MenuHud hud) => throw new NotImplementedException();
}
