using System.Numerics;
using RL = Raylib_cs;

namespace Peekaloo.Engine.Window;

/// <summary>
/// Drawing of UI shapes in an element's own frame (x right, y down, canvas units): rounded
/// rectangles, soft shadows, outlines and pie-shaped fills. <see cref="PixelsPerUnit"/> picks how
/// many segments a curve needs to look round on screen.
/// </summary>
internal static class UiShapes
{
    public static float PixelsPerUnit = 1f;

    public static RL.Color ToRl(Color c) => new(Color.Byte(c.R), Color.Byte(c.G), Color.Byte(c.B), Color.Byte(c.A));

    static int Segments(float radius) => Math.Clamp((int)(radius * PixelsPerUnit / 2.5f), 3, 24);

    public static void RoundedRect(float x, float y, float w, float h, float radius, Color color)
    {
        if (w <= 0f || h <= 0f || color.A <= 0f) return;
        var rec = new RL.Rectangle(x, y, w, h);
        float r = MathF.Min(radius, MathF.Min(w, h) * 0.5f);
        if (r * PixelsPerUnit < 0.75f) { RL.Raylib.DrawRectangleRec(rec, ToRl(color)); return; }
        RL.Raylib.DrawRectangleRounded(rec, 2f * r / MathF.Min(w, h), Segments(r), ToRl(color));
    }

    static UiShadowTextures? _shadows;

    /// <summary>A soft shadow: a few widening, fainter layers, drawn from a nine-slice texture made once per shape.</summary>
    public static void SoftShadow(float x, float y, float w, float h, float radius, float softness, Color color) =>
        (_shadows ??= new UiShadowTextures()).Draw(x, y, w, h, radius, softness, color);

    /// <summary>Lets go of the shadow textures (before the window closes).</summary>
    public static void ReleaseTextures()
    {
        _shadows?.Dispose();
        _shadows = null;
    }

    public static void RoundedOutline(float x, float y, float w, float h, float radius, float thickness, Color color)
    {
        if (w <= 0f || h <= 0f || thickness <= 0f || color.A <= 0f) return;
        var rec = new RL.Rectangle(x, y, w, h);
        float r = MathF.Min(radius, MathF.Min(w, h) * 0.5f);
        if (r * PixelsPerUnit < 0.75f) { RL.Raylib.DrawRectangleLinesEx(rec, thickness, ToRl(color)); return; }
        RL.Raylib.DrawRectangleRoundedLinesEx(rec, 2f * r / MathF.Min(w, h), Segments(r), thickness, ToRl(color));
    }

    /// <summary>
    /// A pie of the rectangle (an ellipse when <paramref name="elliptic"/>) swept from the start side
    /// through <paramref name="amount"/> of a turn, textured with a region of a texture if given.
    /// </summary>
    public static void Pie(float x, float y, float w, float h, float amount, int origin, bool clockwise, bool elliptic,
        Color color, RL.Texture2D? texture, RL.Rectangle source)
    {
        if (amount <= 0f || w <= 0f || h <= 0f) return;
        const int steps = 96;
        int n = Math.Max(1, (int)MathF.Ceiling(steps * amount));
        var centre = new Vector2(x + w * 0.5f, y + h * 0.5f);
        // Angles are clockwise on screen from straight up (origin 0), right (1), bottom (2), left (3).
        float start = origin * MathF.PI * 0.5f;
        float sweep = amount * MathF.PI * 2f * (clockwise ? 1f : -1f);
        var c = ToRl(color);
        float tw = texture?.Width ?? 1, th = texture?.Height ?? 1;
        uint textureId = texture?.Id ?? RL.Rlgl.GetTextureIdDefault();
        RL.Rlgl.SetTexture(textureId);
        RL.Rlgl.Begin(RL.DrawMode.Triangles);
        RL.Rlgl.SetTexture(textureId); // a change of draw mode starts over with the default texture
        RL.Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        var prev = Edge(start);
        for (int i = 1; i <= n; i++)
        {
            var next = Edge(start + sweep * i / n);
            Vertex(centre); Vertex(prev); Vertex(next);
            prev = next;
        }
        RL.Rlgl.End();
        RL.Rlgl.SetTexture(0);

        Vector2 Edge(float a)
        {
            var d = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            float hw = w * 0.5f, hh = h * 0.5f;
            if (elliptic) return centre + new Vector2(d.X * hw, d.Y * hh);
            float t = MathF.Min(MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue,
                                MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue);
            return centre + d * t;
        }

        void Vertex(Vector2 p)
        {
            float u = (source.X + (p.X - x) / w * source.Width) / tw;
            float v = (source.Y + (p.Y - y) / h * source.Height) / th;
            RL.Rlgl.TexCoord2f(u, v);
            RL.Rlgl.Vertex2f(p.X, p.Y);
        }
    }
}
