using System.Numerics;

namespace Peekaloo.Engine.UI;

/// <summary>Shared arithmetic of sliders and scrollbars: where along their rectangle a pointer or a value lies.</summary>
internal static class UiTrack
{
    public static bool Vertical(UiDirection d) => d is UiDirection.BottomToTop or UiDirection.TopToBottom;
    public static bool Reversed(UiDirection d) => d is UiDirection.RightToLeft or UiDirection.TopToBottom;

    /// <summary>0..1 position of a screen point along the rectangle in the direction.</summary>
    public static float Fraction(UiRect rect, Vector2 screen, UiDirection d)
    {
        if (!UiScreenPoint.ScreenToLocal(rect, screen, out var local)) return 0f;
        var r = rect.LocalRect;
        float t = Vertical(d)
            ? (r.Height > 0 ? (local.Y - r.Y) / r.Height : 0f)
            : (r.Width > 0 ? (local.X - r.X) / r.Width : 0f);
        t = MathEx.Clamp01(t);
        return Reversed(d) ? 1f - t : t;
    }

    /// <summary>Screen pixels per unit of fraction along the rectangle (for turning drags into value changes).</summary>
    public static float PixelLength(UiRect rect, UiDirection d)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rect.GetScreenCorners(c);
        return Vertical(d) ? Vector2.Distance(c[0], c[1]) : Vector2.Distance(c[0], c[3]);
    }

    /// <summary>Screen movement projected on the direction, in pixels.</summary>
    public static float Along(UiRect rect, Vector2 delta, UiDirection d)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rect.GetScreenCorners(c);
        var axis = Vertical(d) ? c[1] - c[0] : c[3] - c[0];
        axis = MathEx.SafeNormalize(axis);
        float a = Vector2.Dot(delta, axis);
        return Reversed(d) ? -a : a;
    }

    /// <summary>Anchors a child from <paramref name="from"/> to <paramref name="to"/> (fractions) along the direction, full width across.</summary>
    public static void Span(UiRect child, float from, float to, UiDirection d)
    {
        if (Reversed(d)) (from, to) = (1f - to, 1f - from);
        if (Vertical(d))
        {
            child.AnchorMin = new Vector2(0f, from);
            child.AnchorMax = new Vector2(1f, to);
        }
        else
        {
            child.AnchorMin = new Vector2(from, 0f);
            child.AnchorMax = new Vector2(to, 1f);
        }
    }

    /// <summary>+1 or −1 when a focus direction runs along the track (towards higher or lower values), else 0.</summary>
    public static int NavigationSign(UiDirection d, NavigationDirection n)
    {
        bool vertical = Vertical(d);
        int sign = n switch
        {
            NavigationDirection.Right when !vertical => 1,
            NavigationDirection.Left when !vertical => -1,
            NavigationDirection.Up when vertical => 1,
            NavigationDirection.Down when vertical => -1,
            _ => 0,
        };
        return Reversed(d) ? -sign : sign;
    }
}
