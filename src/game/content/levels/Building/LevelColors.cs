using Peekaloo.Engine;

namespace Game.Content.Levels.Building;

/// <summary>Level file colours as drawing colours, and the lighter and darker tones the dressing uses.</summary>
public static class LevelColors
{
    public static Color ToColor(LevelColor c) => Color.FromBytes(c.R, c.G, c.B, c.A);

    /// <summary>Mixes toward black by <paramref name="amount"/> (0–1), keeping the opacity.</summary>
    public static Color Darker(Color c, float amount) => Color.Lerp(c, new Color(0f, 0f, 0f, c.A), amount);

    /// <summary>Mixes toward white by <paramref name="amount"/> (0–1), keeping the opacity.</summary>
    public static Color Lighter(Color c, float amount) => Color.Lerp(c, new Color(1f, 1f, 1f, c.A), amount);
}
