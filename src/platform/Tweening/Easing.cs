/*
 * Turns the linear progress of a tween round into the fraction its values are blended by. Tween
 * calls Evaluate with a position already mirrored for reversed rounds, and with exactly 0 or 1
 * when jumping to the end. Nothing is stored between calls.
 */
namespace Peekaloo.Engine;

/// <summary>The ease curves: each maps 0 to 0 and 1 to 1; the back curves overshoot in between.</summary>
public static class Easing
{
    /// <summary>The ease of tweens that name none.</summary>
    public const Ease Default = Ease.OutQuad;

    /// <summary>
    /// Sets the overshoot depth: InBack dips to about -0.1 near t = 0.42 before rising.
    /// </summary>
    const float Back = 1.70158f;
    const float BackInOut = Back * 1.525f;

    public static float Evaluate(Ease ease, float t)
    {
        // Returning the ends directly keeps them exact, free of rounding in the sine and cosine
        // curves.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = 1f - t; return 1f - u * u * u; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - 4f * (1f - t) * (1f - t) * (1f - t);
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return 0.5f * (1f - MathF.Cos(MathF.PI * t));
            case Ease.InBack: return t * t * ((Back + 1f) * t - Back);
            case Ease.OutBack: { float u = t - 1f; return 1f + u * u * ((Back + 1f) * u + Back); }
            case Ease.InOutBack:
                if (t < 0.5f) { float a = 2f * t; return 0.5f * a * a * ((BackInOut + 1f) * a - BackInOut); }
                else { float b = 2f * t - 2f; return 0.5f * (b * b * ((BackInOut + 1f) * b + BackInOut) + 2f); }
            case Ease.OutBounce: return Bounce(t);
            default: return t;
        }
    }

    /// <summary>
    /// Four parabolas with equal curvature, each shifted so neighbours meet at 1: at t = 1/2.75 the
    /// first gives 1, and the second gives 0.25 + 0.75. Expects t within 0 to 1.
    /// </summary>
    static float Bounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
