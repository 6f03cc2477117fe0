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
    readonly Task<UiFontPixels?> _regularPixels;
    UiFont? _regular;
    readonly UiTextureCache _textures = new();
    readonly Dictionary<UiText, UiTextLayout> _layouts = new();
    readonly Dictionary<UiText, UiLabelPicture> _pictures = new();
    UiPictureAtlas? _atlas;
    readonly List<UiText> _stalePictures = new();
    readonly List<UiText> _stale = new();
    int _frame;
    int _height;
    float _textScale = 1f;
    bool _scissor;
    RectF _scissorRect;
    Matrix4x4 _matrix;

    /// <summary>When set, the next frame's glyphs (fill only) and image faces are added here, then this is cleared.</summary>
    public List<CapturedUiQuad>? Capture { get; set; }
    /// <summary>Labels drawn into their pictures, and labels drawn glyph by glyph, in the last frame.</summary>
    public int PicturesMade { get; private set; }
    public int LabelsDrawnDirectly { get; private set; }

    /// <param name="fontPath">The bold font every label uses unless it asks for regular type.</param>
    /// <param name="regularPath">The regular weight, uploaded the first time a label is not bold.</param>
    /// <param name="boldPixels">The bold font's pixels, when they are being made already.</param>
    public UiPainter(string fontPath, string regularPath, Task<UiFontPixels?>? boldPixels = null, Task<UiFontPixels?>? regularPixels = null)
    {
        _font = new UiFont(fontPath, (boldPixels ?? UiFont.Prepare(fontPath)).Result);
        _regularPath = regularPath;
        _regularPixels = regularPixels ?? UiFont.Prepare(regularPath);
    }

    UiFont FontOf(UiText label) => label.Bold ? _font : _regular ??= new UiFont(_regularPath, _regularPixels.Result);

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
        PicturesMade = 0;
        LabelsDrawnDirectly = 0;
        PrepareLabels(canvases);
        // Shapes take their white from the atlas, so they share its draw calls with the labels.
        if (_atlas is { Valid: true }) RL.Raylib.SetShapesTexture(_atlas.Texture, UiPictureAtlas.White);
        for (int c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            UiShapes.PixelsPerUnit = canvas.ScaleFactor;
            DrawLetterbox(canvas, width, height);
            var graphics = canvas.Graphics;
            for (int i = 0; i < graphics.Count; i++)
            {
                var g = graphics[i];
                if (g.IsDestroyed || Collapsed(g.Rect.World)) continue;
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
        if (_atlas is { Valid: true }) RL.Raylib.SetShapesTexture(DefaultShapesTexture, new RL.Rectangle(0, 0, 1, 1));
        RL.Rlgl.EnableBackfaceCulling();
        Capture = null;
        if ((_frame & 255) == 0) DropStaleLayouts();
    }

    // Scaled to nothing along an axis (a badge or panel shrunk away while hidden): no pixel to draw,
    // and a label there would be drawn glyph by glyph every frame, having no picture size.
    static bool Collapsed(in Matrix4x4 world) => world.M11 * world.M22 - world.M12 * world.M21 == 0f;

    // The drawing matrix of an element: own frame with y down → element → screen (y up) → window (y down).
    Matrix4x4 FrameMatrix(in Matrix4x4 world)
    {
        var m = Matrix4x4.CreateScale(1f, -1f, 1f) * world * Matrix4x4.CreateScale(1f, -1f, 1f)
                * Matrix4x4.CreateTranslation(0f, _height, 0f);
        // The UI is flat: a depth scale or offset from a tween would push the batch's own depth out of
        // the view volume and the element would vanish, so depth passes through untouched.
        m.M13 = 0f; m.M23 = 0f; m.M43 = 0f;
        m.M31 = 0f; m.M32 = 0f; m.M33 = 1f;
        return m;
    }

    unsafe void Push(in Matrix4x4 world)
    {
        var m = FrameMatrix(world);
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

    UiTextLayout LayoutOf(UiText label, UiFont font, RectF r)
    {
        if (!_layouts.TryGetValue(label, out var layout))
        {
            layout = new UiTextLayout();
            _layouts[label] = layout;
        }
        layout.LastUsedFrame = _frame;
        layout.Update(label, font, r, _textScale);
        return layout;
    }

    // Where the lines go in the label's frame: the column (0 left, 1 centre, 2 right), the first
    // line's top and the distance between lines.
    static void Place(UiText label, UiTextLayout layout, RectF r, out int col, out float y0, out float lineHeight)
    {
        float size = layout.DrawSize;
        lineHeight = size * label.LineSpacing;
        float blockH = layout.Lines.Count * lineHeight;
        float top = -r.YMax;
        col = (int)label.Alignment % 3;
        int row = (int)label.Alignment / 3;
        y0 = row == 0 ? top : row == 1 ? top + (r.Height - blockH) * 0.5f : top + r.Height - blockH;
        y0 += (lineHeight - size) * 0.5f;
    }

    static bool Drawable(UiText label) => label.Text.Length > 0 && label.DrawColor.A > 0f;

    // Labels that have stayed the same for a frame are drawn once into their own texture before the
    // UI is drawn (a texture cannot be drawn into in the middle of the canvas's clipping and matrices).
    void PrepareLabels(IReadOnlyList<Canvas> canvases)
    {
        for (int c = 0; c < canvases.Count; c++)
        {
            var graphics = canvases[c].Graphics;
            for (int i = 0; i < graphics.Count; i++)
                if (graphics[i] is UiText label && !label.IsDestroyed && Drawable(label)) PrepareLabel(label);
        }
    }

    void PrepareLabel(UiText label)
    {
        var r = label.Rect.LocalRect;
        var font = FontOf(label);
        var layout = LayoutOf(label, font, r);
        var m = FrameMatrix(label.Rect.World);
        float ppu = MathF.Round(new Vector2(m.M11, m.M12).Length() * 16f) / 16f;
        var key = new UiLabelKey(layout.Version, font, layout.DrawSize, label.Color,
            label.Outline && label.OutlineColor.A > 0f, label.OutlineColor, label.OutlineWidth,
            label.Shadow && label.ShadowColor.A > 0f, label.ShadowColor, label.ShadowOffset, (int)label.Alignment, r.Width, r.Height);
        if (!_pictures.TryGetValue(label, out var picture))
        {
            picture = new UiLabelPicture();
            _pictures[label] = picture;
        }
        picture.LastUsedFrame = _frame;
        // A picture drawn a little larger or smaller is still sharp enough (a pop or a pulse).
        bool rescaled = picture.Ready && MathF.Abs(ppu - picture.PixelsPerUnit) > picture.PixelsPerUnit * RescaleTolerance;
        // The atlas started over since the picture was made: made again, not counted as a change.
        if (picture.Ready && picture.Generation != _atlas?.Generation) picture.Ready = false;
        if (picture.Key != key || rescaled)
        {
            // Changing again soon after the last change: animated text or colour, not worth keeping for a while.
            if (_frame - picture.ChangedFrame < VolatileFrames) picture.VolatileUntil = _frame + VolatileFrames;
            picture.Key = key;
            picture.Ready = false;
            picture.ChangedFrame = _frame;
            return;
        }
        if (!picture.Ready && _frame > picture.ChangedFrame && _frame >= picture.VolatileUntil && ppu > 0f
            && PicturesMade < MaxPicturesPerFrame)
            Render(label, layout, font, r, picture, ppu);
    }

    // Making a picture waits for the renderer to finish; a screen that opens with many labels makes
    // them over a few frames (drawn glyph by glyph meanwhile) instead of in one long frame.
    const int MaxPicturesPerFrame = 3;

    const float RescaleTolerance = 0.2f;
    const int VolatileFrames = 30;

    const int MaxPicturePixels = UiPictureAtlas.Size / 2;

    unsafe void Render(UiText label, UiTextLayout layout, UiFont font, RectF r, UiLabelPicture picture, float ppu)
    {
        Place(label, layout, r, out int col, out float y0, out float lineHeight);
        float size = layout.DrawSize;
        var lines = layout.Lines;
        float xMin = float.MaxValue, xMax = float.MinValue;
        for (int l = 0; l < lines.Count; l++)
        {
            float width = lines[l].width;
            float x = col == 0 ? r.X : col == 1 ? r.X + (r.Width - width) * 0.5f : r.XMax - width;
            xMin = MathF.Min(xMin, x);
            xMax = MathF.Max(xMax, x + width);
        }
        bool outline = picture.Key.Outline, shadow = picture.Key.Shadow;
        var so = label.ShadowOffset;
        float margin = (outline ? label.OutlineWidth : 0f) + (shadow ? MathF.Max(MathF.Abs(so.X), MathF.Abs(so.Y)) : 0f) + 2f / ppu;
        float bx = xMin - margin, by = y0 - margin - size * 0.1f;
        float bw = xMax - xMin + 2f * margin, bh = (lines.Count - 1) * lineHeight + size * 1.4f + 2f * margin;
        int pw = (int)MathF.Ceiling(bw * ppu), ph = (int)MathF.Ceiling(bh * ppu);
        if (pw <= 0 || ph <= 0 || pw > MaxPicturePixels || ph > MaxPicturePixels) return;
        if (_atlas == null)
        {
            _atlas = new UiPictureAtlas();
            if (!_atlas.Valid) return;
        }
        // Cleared to the outermost layer's colour, see-through, so soft edges blend toward that colour
        // and not toward black; colour is blended as usual, coverage adds up (straight alpha).
        var outer = shadow ? label.ShadowColor : outline ? label.OutlineColor : label.Color;
        var target = RL.Raylib.LoadRenderTexture(pw, ph);
        if (target.Id == 0) return;
        RL.Raylib.BeginTextureMode(target);
        RL.Raylib.ClearBackground(UiShapes.ToRl(outer.WithAlpha(0f)));
        RL.Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        RL.Raylib.BeginBlendMode(RL.BlendMode.CustomSeparate);
        RL.Rlgl.PushMatrix();
        RL.Rlgl.Scalef(ppu, ppu, 1f);
        RL.Rlgl.Translatef(-bx, -by, 0f);
        DrawLayers(label, layout, font, r, col, y0, lineHeight, size, 1f);
        RL.Rlgl.PopMatrix();
        RL.Raylib.EndBlendMode();
        RL.Raylib.EndTextureMode();
        // Copied out into a plain texture: the software renderer finishes all pending drawing each time
        // a texture that is also a drawing target is sampled, which would cost a whole frame per label.
        var image = RL.Raylib.LoadImageFromTexture(target.Texture);
        RL.Raylib.UnloadRenderTexture(target);
        bool placed = _atlas!.TryPlace(pw, ph, out int ax, out int ay);
        if (placed) RL.Raylib.UpdateTextureRec(_atlas.Texture, new RL.Rectangle(ax, ay, pw, ph), image.Data);
        RL.Raylib.UnloadImage(image);
        if (!placed) return;
        picture.AtlasX = ax;
        picture.AtlasY = ay;
        picture.PixelWidth = pw;
        picture.PixelHeight = ph;
        picture.Generation = _atlas.Generation;
        picture.X = bx;
        picture.Y = by;
        picture.Width = pw / ppu;
        picture.Height = ph / ppu;
        picture.PixelsPerUnit = ppu;
        picture.Ready = true;
        PicturesMade++;
    }

    const int SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, One = 1, FuncAdd = 0x8006;

    static void DrawLayers(UiText label, UiTextLayout layout, UiFont font, RectF r, int col, float y0, float lineHeight, float size, float opacity)
    {
        if (label.Shadow && label.ShadowColor.A > 0f)
        {
            var so = label.ShadowOffset;
            DrawLines(layout, font, r, col, y0, lineHeight, size, so.X, -so.Y, label.ShadowColor.WithAlpha(label.ShadowColor.A * opacity));
        }
        if (label.Outline && label.OutlineColor.A > 0f)
        {
            var oc = label.OutlineColor.WithAlpha(label.OutlineColor.A * opacity);
            float ow = label.OutlineWidth;
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI * 0.25f;
                DrawLines(layout, font, r, col, y0, lineHeight, size, MathF.Cos(a) * ow, MathF.Sin(a) * ow, oc);
            }
        }
        DrawLines(layout, font, r, col, y0, lineHeight, size, 0f, 0f, label.Color.WithAlpha(label.Color.A * opacity));
    }

    void DrawText(UiText label)
    {
        if (!Drawable(label)) return;
        var r = label.Rect.LocalRect;
        var font = FontOf(label);
        var layout = LayoutOf(label, font, r);
        Place(label, layout, r, out int col, out float y0, out float lineHeight);
        float size = layout.DrawSize;
        if (_pictures.TryGetValue(label, out var picture) && picture.Ready && picture.LastUsedFrame == _frame
            && picture.Generation == _atlas!.Generation)
            DrawPicture(picture, label.Opacity);
        else
        {
            DrawLayers(label, layout, font, r, col, y0, lineHeight, size, label.Opacity);
            LabelsDrawnDirectly++;
        }
        if (Capture != null) RecordGlyphs(layout, font, r, col, y0, lineHeight, size);
    }

    void DrawPicture(UiLabelPicture picture, float opacity)
    {
        var tex = _atlas!.Texture;
        float x = picture.X, y = picture.Y;
        // Unturned, the picture lands on whole pixels, so it is copied and not resampled.
        if (MathF.Abs(_matrix.M12) < 1e-4f && MathF.Abs(_matrix.M21) < 1e-4f)
        {
            float px = _matrix.M41 + x * _matrix.M11, py = _matrix.M42 + y * _matrix.M22;
            x += (MathF.Round(px) - px) / _matrix.M11;
            y += (MathF.Round(py) - py) / _matrix.M22;
        }
        // Read back from a drawing target, the rows are bottom first.
        RL.Raylib.DrawTexturePro(tex, new RL.Rectangle(picture.AtlasX, picture.AtlasY, picture.PixelWidth, -picture.PixelHeight), new RL.Rectangle(x, y, picture.Width, picture.Height),
            Vector2.Zero, 0f, new RL.Color((byte)255, (byte)255, (byte)255, Color.Byte(opacity)));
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
        _stalePictures.Clear();
        foreach (var (label, picture) in _pictures)
            if (label.IsDestroyed || _frame - picture.LastUsedFrame > 600) _stalePictures.Add(label);
        foreach (var label in _stalePictures)
        {
            _pictures[label].Release();
            _pictures.Remove(label);
        }
    }

    // The drawing library's own 1 × 1 white texture, which shapes use unless told otherwise.
    static RL.Texture2D DefaultShapesTexture => new() { Id = RL.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = RL.PixelFormat.UncompressedR8G8B8A8 };

    public void Dispose()
    {
        foreach (var picture in _pictures.Values) picture.Release();
        _pictures.Clear();
        if (_atlas != null) RL.Raylib.SetShapesTexture(DefaultShapesTexture, new RL.Rectangle(0, 0, 1, 1));
        _atlas?.Dispose();
        _atlas = null;
        _textures.Dispose();
        _font.Dispose();
        _regular?.Dispose();
    }
}
