using System.Numerics;
using Peekaloo.Engine;

namespace Game.UI;

/// <summary>Makes the menu's main pieces pop in, one after the other, each time the menu shows.</summary>
public sealed class MenuHudPopIn : Component
{
    const float StartScale = 0.6f;
    const float Seconds = 0.35f;
    const float Stagger = 0.06f;

    /// <summary>What pops, in order.</summary>
    public Transform[] Pieces = [];

    protected override void OnEnabled()
    {
        for (int i = 0; i < Pieces.Length; i++)
        {
            var piece = Pieces[i];
            Tween.KillAll(piece);
            piece.LocalScale = new Vector3(StartScale, StartScale, 1f);
            Tween.Scale(piece, Vector3.One, Seconds).SetDelay(i * Stagger).SetEase(Ease.OutBack);
        }
    }
}
