using Game.Content;
using Game.States;
using Peekaloo.Engine;
using Peekaloo.Engine.Ads;
using Peekaloo.Engine.UI;
using Utils.MoreGames;

namespace Game.Autoplay;

/// <summary>
/// Answers whatever panel stands between the computer player and the game, as a person would: a
/// full-screen ad is closed once it lets itself be (a rewarded video watched out), the consent form
/// declined, the pause panel resumed, the options and settings panels left with Esc, the update
/// panel's button pressed once and the panel then left with Esc, the rating prompt put off, the shop
/// left, the promotion panel closed. Each answer goes through the screen or the keyboard.
/// </summary>
internal sealed class PanelAnswerer
{
    // Looking for the desktop's panels and the promotion panel is a search of every object; it is
    // repeated only now and then while they are not found.
    const int SearchEveryFrames = 30;

    readonly Engine _engine;
    readonly PointerHand _hand;
    GameplayFeatures? _desktop;
    MoreGames? _promo;
    UiButton? _promoClose;
    int _searchCountdown;
    bool _updatePressed;

    public PanelAnswerer(Engine engine, PointerHand hand)
    {
        _engine = engine;
        _hand = hand;
    }

    /// <summary>The panel in the way, after answering it this frame; none when the game itself shows.</summary>
    public string? Answer(GameSight sight)
    {
        if (_engine.TryGet<AdOverlay>(out var overlay) && overlay.IsCovering)
        {
            var ad = overlay.Presentation;
            if (ad != null)
            {
                if (ad.CanClose && (ad.Kind != AdKind.Rewarded || ad.RemainingSeconds <= 0)) ad.Close();
                return ad.Kind == AdKind.Rewarded ? "rewarded video" : "interstitial ad";
            }
            overlay.ConsentDialog?.Decline();
            return "consent form";
        }
        Find();
        if (_desktop != null)
        {
            if (_desktop.Options.IsOpen) { _hand.Tap(Key.Escape); return "options panel"; }
            if (_desktop.PausePanel.IsShown) { _hand.Click(_desktop.PausePanel.ResumeButton); return "pause panel"; }
        }
        if (PromoOpen())
        {
            _hand.Click(_promoClose);
            return "promotion panel";
        }
        if (sight.State is not GameMenuState) return null;
        var menu = sight.View?.MenuHud;
        if (menu == null || !menu.SceneObject.ActiveInHierarchy) return null;
        if (menu.settingsUI.ActiveInHierarchy) { _hand.Tap(Key.Escape); return "settings panel"; }
        if (menu.forceUpdatePanel.ActiveInHierarchy)
        {
            // The store opens once; the panel is then left to play on with this version.
            if (!_updatePressed) _updatePressed = _hand.Click(menu.updateButton);
            else _hand.Tap(Key.Escape);
            return "update panel";
        }
        if (menu.ratePanel.ActiveInHierarchy) { _hand.Click(menu.laterButton); return "rating panel"; }
        if (menu.ShopUI.ActiveInHierarchy) { _hand.Click(menu.BackShopBtn); return "shop"; }
        return null;
    }

    void Find()
    {
        if (_desktop.Exists() && (_promo.Exists() || _searchCountdown-- > 0)) return;
        _searchCountdown = SearchEveryFrames;
        if (!_desktop.Exists()) _desktop = _engine.FindFirst<GameplayFeatures>();
        if (!_promo.Exists())
        {
            _promo = _engine.FindFirst<MoreGames>();
            _promoClose = _promo != null ? CloseButtonOf(_promo.Transform) : null;
        }
    }

    bool PromoOpen()
    {
        if (!_promo.Exists() || !_promo!.SceneObject.ActiveInHierarchy || _promo.Transform.ChildCount == 0) return false;
        return _promo.Transform.GetChild(0).LocalScale.X > 0.5f && _promoClose != null;
    }

    /// <summary>The promotion panel's way out: its cross, else its "play on" or "close" button.</summary>
    static UiButton? CloseButtonOf(Transform root)
    {
        UiButton? found = null;
        for (int i = 0; i < root.ChildCount && found == null; i++)
        {
            var child = root.GetChild(i);
            var button = child.SceneObject.GetComponent<UiButton>();
            if (button != null && child.SceneObject.Name is "BtnX" or "BtnStay" or "BtnClose") return button;
            found = CloseButtonOf(child);
        }
        return found;
    }
}
