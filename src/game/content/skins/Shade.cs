using Peekaloo.Engine;

namespace Game.Content.Skins;

/// <summary>Lighter and darker tones of a colour, for limbs, rims and highlights.</summary>
public static class Shade
{
    /// <summary>Mixes toward black by <paramref name="amount"/> (0–1).</summary>
    public static Color Darker(Color c, float amount) => Color.Lerp(c, new Color(0f, 0f, 0f, c.A), amount);

    /// <summary>Mixes toward white by <paramref name="amount"/> (0–1).</summary>
    public static Color Lighter(Color c, float amount) => Color.Lerp(c, new Color(1f, 1f, 1f, c.A), amount);
}
