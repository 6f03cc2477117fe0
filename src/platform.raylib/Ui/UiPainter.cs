using System.Numerics;
using Peekaloo.Engine.UI;
using RL = Raylib_cs;

namespace Peekaloo.Engine.Window;

/// <summary>
/// Draws the shown canvases over the 3D picture: each graphic in its own frame (its rectangle's
/// matrix, turned so that y runs down as the window library draws), images as rounded shapes with
/// shadow, bottom edge and border or as sprites, with fills; labels glyph by glyph with outline or
/// shadow; scroll views cut by scissor; the focus ring last. Layouts and textures are cached, so a
/// steady frame allocates nothing.
/// </summary>
internal sealed class UiPainter : IDisposable
{
    readonly UiFont _font;
    readonly string _regularPath;
    UiFont? _regular;
    readonly UiTextureCache _textures = new();
    readonly Dictionary<UiText, UiTextLayout> _layouts = new();
    readonly List<UiText> _stale = new();
    int _frame;
    int _height;
    float _textScale = 1f;
    bool _scissor;
    RectF _scissorRect;
    Matrix4x4 _matrix;

    /// <summary>When set, the next frame's glyphs (fill only) and image faces are added here, then this is cleared.</summary>
    public List<CapturedUiQuad>? Capture { get; set; }

    /// <param name="fontPath">The bold font every label uses unless it asks for regular type.</param>
    /// <param name="regularPath">The regular weight, loaded the first time a label is not bold.</param>
    public UiPainter(string fontPath, string regularPath)
    {
        _font = new UiFont(fontPath);
        _regularPath = regularPath;
    }

    UiFont FontOf(UiText label) => label.Bold ? _font : _regular ??= new UiFont(_regularPath);

    public void Draw(UiSystem ui, int width, int height)
    {
        _frame++;
        _height = height;
        _textScale = ui.TextScale;
        ui.LayOut(width, height);
        var canvases = ui.Canvases;
        if (canvases.Count == 0) return;

        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.DisableBackfaceCulling();
        RL.Rlgl.DisableDepthTest();
        for (int c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            UiShapes.PixelsPerUnit = canvas.ScaleFactor;
            DrawLetterbox(canvas, width, height);
            var graphics = canvas.Graphics;
            for (int i = 0; i < graphics.Count; i++)
            {
                var g = graphics[i];
                if (g.IsDestroyed) continue;
                SetClip(g.Rect);
                Push(g.Rect.World);
                if (g is UiImage img) DrawImage(img);
                else if (g is UiText text) DrawText(text);
                RL.Rlgl.PopMatrix();
            }
            SetClip(null);
        }
        DrawFocusRing(ui.Focus);
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.EnableBackfaceCulling();
        Capture = null;
        if ((_frame & 255) == 0) DropStaleLayouts();
    }

    // The drawing matrix of an element: own frame with y down → element → screen (y up) → window (y down).
    unsafe void Push(in Matrix4x4 world)
    {
        var m = Matrix4x4.CreateScale(1f, -1f, 1f) * world * Matrix4x4.CreateScale(1f, -1f, 1f)
                * Matrix4x4.CreateTranslation(0f, _height, 0f);
        // The UI is flat: a depth scale or offset from a tween would push the batch's own depth out of
        // the view volume and the element would vanish, so depth passes through untouched.
        m.M13 = 0f; m.M23 = 0f; m.M43 = 0f;
        m.M31 = 0f; m.M32 = 0f; m.M33 = 1f;
        _matrix = m;
        RL.Rlgl.PushMatrix();
        RL.Rlgl.MultMatrixf(&m.M11);
    }

    void SetClip(UiRect? rect)
    {
        bool want = rect is { Clipped: true };
        if (!want)
        {
            if (_scissor) { RL.Raylib.EndScissorMode(); _scissor = false; }
            return;
        }
        var r = rect!.ClipRect;
        if (_scissor && r == _scissorRect) return;
        if (_scissor) RL.Raylib.EndScissorMode();
        RL.Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(_height - r.YMax), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        _scissor = true;
        _scissorRect = r;
    }

    static void DrawLetterbox(Canvas canvas, int width, int height)
    {
        if (canvas.LetterboxColor.A <= 0f) return;
        var r = canvas.PixelRect;
        var c = UiShapes.ToRl(canvas.LetterboxColor);
        if (r.X > 0) { RL.Raylib.DrawRectangle(0, 0, (int)r.X, height, c); RL.Raylib.DrawRectangle((int)r.XMax, 0, width - (int)r.XMax, height, c); }
        if (r.Y > 0) { RL.Raylib.DrawRectangle(0, 0, width, height - (int)r.YMax, c); RL.Raylib.DrawRectangle(0, height - (int)r.Y, width, (int)r.Y, c); }
    }

    /// <summary>State colouring of a control's own graphic: dimmed when unusable, darker when held, lighter under the mouse.</summary>
    static Color Tint(UiGraphic g, Color c)
    {
        var s = g.Owner;
        if (s == null || !ReferenceEquals(s.TargetGraphic, g)) return c;
        if (!s.CanInteract)
        {
            float grey = (c.R + c.G + c.B) / 3f;
            return new Color(MathEx.Lerp(c.R, grey, 0.6f) * 0.85f, MathEx.Lerp(c.G, grey, 0.6f) * 0.85f, MathEx.Lerp(c.B, grey, 0.6f) * 0.85f, c.A * 0.7f);
        }
        if (s.IsPressed) return new Color(c.R * 0.9f, c.G * 0.9f, c.B * 0.9f, c.A);
        if (s.IsHovered) return Color.Lerp(c, Color.White.WithAlpha(c.A), 0.1f);
        return c;
    }

    void DrawImage(UiImage img)
    {
        var r = img.Rect.LocalRect;
        float x = r.X, y = -r.YMax, w = r.Width, h = r.Height;
        if (w <= 0f || h <= 0f) return;
        var face = Tint(img, img.DrawColor);
        var lip = Tint(img, img.EdgeDrawColor);
        float press = img.Owner != null && ReferenceEquals(img.Owner.TargetGraphic, img) ? img.Owner.PressAmount : 0f;
        float edge = MathF.Min(img.BottomEdge, h * 0.5f);
        float sink = edge * 0.7f * press;

        // Linear fills shrink the rectangle from the origin side.
        float fill = img.FillAmount;
        float sx = 0f, sy = 0f, sw = 1f, sh = 1f; // part of the sprite shown (fractions, y down)
        if (img.FillMethod == FillMethod.Horizontal && fill < 1f)
        {
            float fw = w * fill;
            if (img.FillOrigin == 1) { x += w - fw; sx = 1f - fill; }
            w = fw; sw = fill;
        }
        else if (img.FillMethod == FillMethod.Vertical && fill < 1f)
        {
            float fh = h * fill;
            if (img.FillOrigin != 1) { y += h - fh; sy = 1f - fill; }
            h = fh; sh = fill;
        }
        if (w <= 0f || h <= 0f) return;
        float radius = img.CornerRadius;
        if (Capture != null) Record(x, y, w, h, 0, 0f);

        if (img.DropShadow && img.ShadowColor.A > 0f)
        {
            var so = img.ShadowOffset;
            UiShapes.SoftShadow(x + so.X, y - so.Y, w, h, radius, img.ShadowSoftness, img.ShadowColor.WithAlpha(img.ShadowColor.A * img.Opacity));
        }

        float faceY = y, faceH = h;
        if (edge > 0f)
        {
            UiShapes.RoundedRect(x, y + edge, w, h - edge, radius, lip);
            faceH = h - edge;
            faceY = y + sink;
        }

        if (img.FillMethod == FillMethod.Radial && fill < 1f)
        {
            bool round = radius >= MathF.Min(w, faceH) * 0.5f - 0.01f;
            if (img.Sprite is { } sp)
            {
                var tex = _textures.Get(sp.Texture);
                var src = new RL.Rectangle(sp.Region.X, sp.Region.Y, sp.Region.Width, sp.Region.Height);
                UiShapes.Pie(x, faceY, w, faceH, fill, img.FillOrigin, img.FillClockwise, round, face, tex, src);
            }
            else UiShapes.Pie(x, faceY, w, faceH, fill, img.FillOrigin, img.FillClockwise, round, face, null, new RL.Rectangle(0, 0, 1, 1));
        }
        else if (img.Sprite is { } sprite)
        {
            DrawSprite(sprite, img.PreserveAspect, x, faceY, w, faceH, sx, sy, sw, sh, face);
        }
        else
        {
            UiShapes.RoundedRect(x, faceY, w, faceH, radius, face);
        }

        if (img.BorderWidth > 0f)
            UiShapes.RoundedOutline(x, faceY, w, faceH, radius, img.BorderWidth, img.BorderColor.WithAlpha(img.BorderColor.A * img.Opacity));
    }

    void DrawSprite(Sprite sprite, bool preserveAspect, float x, float y, float w, float h, float sx, float sy, float sw, float sh, Color tint)
    {
        var tex = _textures.Get(sprite.Texture);
        var reg = sprite.Region;
        var src = new RL.Rectangle(reg.X + reg.Width * sx, reg.Y + reg.Height * sy, reg.Width * sw, reg.Height * sh);
        if (preserveAspect)
        {
            float aspect = src.Width / MathF.Max(src.Height, 1e-3f);
            float fw = w, fh = w / aspect;
            if (fh > h) { fh = h; fw = h * aspect; }
            x += (w - fw) * 0.5f; y += (h - fh) * 0.5f; w = fw; h = fh;
        }
        RL.Raylib.DrawTexturePro(tex, src, new RL.Rectangle(x, y, w, h), Vector2.Zero, 0f, UiShapes.ToRl(tint));
    }

    void DrawText(UiText label)
    {
        if (label.Text.Length == 0) return;
        var color = label.DrawColor;
        if (color.A <= 0f) return;
        var r = label.Rect.LocalRect;
        if (!_layouts.TryGetValue(label, out var layout))
        {
            layout = new UiTextLayout();
            _layouts[label] = layout;
        }
        layout.LastUsedFrame = _frame;
        var font = FontOf(label);
        layout.Update(label, font, r, _textScale);

        float size = layout.DrawSize;
        float lineHeight = size * label.LineSpacing;
        var lines = layout.Lines;
        float blockH = lines.Count * lineHeight;
        float top = -r.YMax;
        int col = (int)label.Alignment % 3, row = (int)label.Alignment / 3;
        float y0 = row == 0 ? top : row == 1 ? top + (r.Height - blockH) * 0.5f : top + r.Height - blockH;
        y0 += (lineHeight - size) * 0.5f;

        if (label.Shadow && label.ShadowColor.A > 0f)
        {
            var so = label.ShadowOffset;
            DrawLines(layout, font, r, col, y0, lineHeight, size, so.X, -so.Y, label.ShadowColor.WithAlpha(label.ShadowColor.A * label.Opacity));
        }
        if (label.Outline && label.OutlineColor.A > 0f)
        {
            var oc = label.OutlineColor.WithAlpha(label.OutlineColor.A * label.Opacity);
            float ow = label.OutlineWidth;
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI * 0.25f;
                DrawLines(layout, font, r, col, y0, lineHeight, size, MathF.Cos(a) * ow, MathF.Sin(a) * ow, oc);
            }
        }
        DrawLines(layout, font, r, col, y0, lineHeight, size, 0f, 0f, color);
        if (Capture != null) RecordGlyphs(layout, font, r, col, y0, lineHeight, size);
    }

    void Record(float x, float y, float w, float h, int codepoint, float size)
    {
        var a = Vector2.Transform(new Vector2(x, y), _matrix);
        var b = Vector2.Transform(new Vector2(x + w, y + h), _matrix);
        float scale = new Vector2(_matrix.M11, _matrix.M12).Length();
        Capture!.Add(new CapturedUiQuad(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y), codepoint, size * scale));
    }

    void RecordGlyphs(UiTextLayout layout, UiFont font, RectF r, int col, float y0, float lineHeight, float size)
    {
        float k = size / font.BaseSize;
        var cps = layout.Codepoints;
        var lines = layout.Lines;
        for (int l = 0; l < lines.Count; l++)
        {
            var (start, count, width) = lines[l];
            float x = col == 0 ? r.X : col == 1 ? r.X + (r.Width - width) * 0.5f : r.XMax - width;
            float y = y0 + l * lineHeight;
            for (int i = start; i < start + count; i++)
            {
                int cp = cps[i];
                float advance = font.Advance(cp) * k;
                if (cp != ' ' && cp != '\t') Record(x, y, advance, size, cp, size);
                x += advance;
            }
        }
    }

    static void DrawLines(UiTextLayout layout, UiFont font, RectF r, int col, float y0, float lineHeight, float size, float dx, float dy, Color color)
    {
        var c = UiShapes.ToRl(color);
        float k = size / font.BaseSize;
        var cps = layout.Codepoints;
        var lines = layout.Lines;
        for (int l = 0; l < lines.Count; l++)
        {
            var (start, count, width) = lines[l];
            float x = col == 0 ? r.X : col == 1 ? r.X + (r.Width - width) * 0.5f : r.XMax - width;
            x += dx;
            float y = y0 + l * lineHeight + dy;
            for (int i = start; i < start + count; i++)
            {
                int cp = cps[i];
                if (cp != ' ' && cp != '\t') RL.Raylib.DrawTextCodepoint(font.Font, cp, new Vector2(x, y), size, c);
                x += font.Advance(cp) * k;
            }
        }
    }

    void DrawFocusRing(UiFocus focus)
    {
        var s = focus.Current;
        if (s == null || !focus.RingVisible || !s.IsActiveAndEnabled || s.Rect.Canvas == null) return;
        UiShapes.PixelsPerUnit = s.Rect.Canvas.ScaleFactor;
        float pulse = 0.85f + 0.15f * MathF.Sin(_frame * 0.12f);
        float radius = s.TargetGraphic is UiImage img ? img.CornerRadius : 16f;
        var r = s.Rect.LocalRect;
        Push(s.Rect.World);
        // A bright gold ring inside a dark one reads on pale and on dark screens alike.
        const float gap = 10f, thick = 9f;
        UiShapes.RoundedOutline(r.X - gap - 4f, -r.YMax - gap - 4f, r.Width + 2 * (gap + 4f), r.Height + 2 * (gap + 4f), radius + gap + 4f, thick + 8f, new Color(0.1f, 0.08f, 0.25f, 0.8f * pulse));
        UiShapes.RoundedOutline(r.X - gap, -r.YMax - gap, r.Width + 2 * gap, r.Height + 2 * gap, radius + gap, thick, new Color(1f, 0.84f, 0.16f, 1f));
        RL.Rlgl.PopMatrix();
    }

    void DropStaleLayouts()
    {
        _stale.Clear();
        foreach (var (label, layout) in _layouts)
            if (label.IsDestroyed || _frame - layout.LastUsedFrame > 600) _stale.Add(label);
        foreach (var label in _stale) _layouts.Remove(label);
    }

    public void Dispose()
    {
        _textures.Dispose();
        _font.Dispose();
        _regular?.Dispose();
    }
}
