namespace Peekaloo.Engine.UI;

/// <summary>
/// Contrast between two colours as the usual accessibility rule measures it: relative luminance of
/// the linear colour, ratio (lighter + 0.05) / (darker + 0.05), from 1 (the same) to 21 (black on white).
/// </summary>
public static class UiContrast
{
    /// <summary>Text that must be read wants at least this ratio to what is behind it.</summary>
    public const float Readable = 4.5f;

    public static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    public static float Ratio(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>Whichever of <paramref name="dark"/> and <paramref name="light"/> stands out more behind <paramref name="text"/>.</summary>
    public static Color Backdrop(Color text, Color dark, Color light) => Ratio(text, dark) >= Ratio(text, light) ? dark : light;

    static float Linear(float channel)
    {
        float c = Math.Clamp(channel, 0f, 1f);
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }
}
