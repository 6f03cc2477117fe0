using System.Numerics;
using Peekaloo.Engine;
using Utils.MoreGames;

namespace Game.UI;

/// <summary>
/// Keeps the menu's promoted-app card out of sight until the catalogue has given it an app to show:
/// an empty slot would be a blank box that does nothing. The card itself stays active (it runs the
/// choosing), only its holder is shrunk away.
/// </summary>
public sealed class PromotedAppReveal : Component
{
    static readonly Vector3 Hidden = new(0f, 0f, 1f);

    public MoreGamesRandom? Card;
    public Transform Holder = null!;
    bool _shown = true;

    /// <summary>The card is on show.</summary>
    public bool Shown => _shown;

    protected override void OnFirstFrame() => Apply(false);

    protected override void OnFrame()
    {
        bool shown = Card.Exists() && Card!.HasChoice;
        if (shown != _shown) Apply(shown);
    }

    void Apply(bool shown)
    {
        _shown = shown;
        Tween.KillAll(Holder);
        if (!shown)
        {
            Holder.LocalScale = Hidden;
            return;
        }
        Holder.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        Tween.Scale(Holder, Vector3.One, 0.35f).SetEase(Ease.OutBack);
    }
}
