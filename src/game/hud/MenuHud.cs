using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Game.UI;

/// <summary>The main menu's controls and panels, set by the scene; the menu state wires them.</summary>
public class MenuHud : Component
{
    public UiButton BtnSeek = null!;
    public UiButton BtnHide = null!;
    public UiButton settingsBtn = null!;
    public UiButton updateButton = null!;
    public UiButton rateButton = null!;
    public UiButton laterButton = null!;
    public UiButton charShopBtn = null!;
    public UiButton seekerShopBtn = null!;
    public UiButton BackShopBtn = null!;
    public UiButton charSelectionBtn = null!;
    public UiButton seekerSelectionBtn = null!;
    public UiText TxtLevelName = null!;
    public SceneObject ShopUI = null!;
    public SceneObject MiddleScreenElements = null!;
    public SceneObject characterSelectionUI = null!;
    public SceneObject seekerSelectionUI = null!;
    public SceneObject settingsUI = null!;
    public SceneObject ratePanel = null!;
    public SceneObject forceUpdatePanel = null!;
    public SceneObject hiderSelectedImage = null!;
    public SceneObject hiderNonSelectedImage = null!;
    public SceneObject seekerSelectedImage = null!;
    public SceneObject seekerNonSelectedImage = null!;

    /// <summary>Where the promoted app of the maker sits on the menu (filled by the promotion code).</summary>
    public SceneObject? PromotedAppSlot;
}
