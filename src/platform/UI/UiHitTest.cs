using System.Numerics;

namespace Peekaloo.Engine.UI;

/// <summary>Finds what the pointer is over: the topmost graphic that catches it, and the controls it belongs to.</summary>
internal static class UiHitTest
{
    /// <summary>Canvases in drawing order; the last drawn graphic under the point wins.</summary>
    public static UiGraphic? Raycast(List<Canvas> canvases, Vector2 screen)
    {
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            var graphics = canvases[c].Graphics;
            for (int i = graphics.Count - 1; i >= 0; i--)
            {
                var g = graphics[i];
                if (!g.RaycastTarget || g.IsDestroyed) continue;
                var r = g.Rect;
                if (r.Clipped && !r.ClipRect.Contains(screen)) continue;
                if (!Matrix4x4.Invert(r.World, out var inv)) continue;
                var p = Vector3.Transform(new Vector3(screen, 0f), inv);
                if (r.LocalRect.Contains(new Vector2(p.X, p.Y))) return g;
            }
        }
        return null;
    }

    /// <summary>The nearest enabled component of the kind at or above the object, up to its canvas.</summary>
    public static T? FindUp<T>(SceneObject from) where T : class
    {
        for (var t = from.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T found && comps[i].IsActiveAndEnabled) return found;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Canvas) return null;
        }
        return null;
    }
}
