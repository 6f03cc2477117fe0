using Game.UI;
using Peekaloo.Engine;

namespace Utils.MoreGames;

/// <summary>Colours the promotion screens share.</summary>
internal static class PromoLook
{
    public static readonly Color Ink = MetaUi.Ink;
    public static readonly Color Card = new(1f, 0.98f, 0.94f);
    public static readonly Color Row = new(0.93f, 0.95f, 1f);
    public static readonly Color Header = new(0.42f, 0.36f, 0.95f);
    public static readonly Color Go = new(0.3f, 0.8f, 0.35f);
    public static readonly Color Stop = new(1f, 0.42f, 0.36f);
    public static readonly Color Dim = new(0.05f, 0.04f, 0.12f, 0.6f);
    public static readonly Color Faint = new(0.55f, 0.52f, 0.65f);

    /// <summary>A plain white square, the placeholder of an icon that is not there yet.</summary>
    public static Texture WhiteTexture()
    {
        var pixels = new byte[4 * 4 * 4];
        Array.Fill(pixels, (byte)255);
        return new Texture(4, 4, pixels, "white box");
    }
}
