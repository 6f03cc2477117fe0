using Peekaloo.Engine.UI;

namespace Peekaloo.Engine.Window;

/// <summary>
/// A label's text broken into lines for a width, kept until the text, size or width changes, so
/// steady frames measure nothing. Sizes here are canvas units.
/// </summary>
internal sealed class UiTextLayout
{
    int[] _codepoints = new int[32];
    readonly List<(int start, int count, float width)> _lines = new();
    string? _text;
    UiFont? _font;
    float _fontSize, _scale, _width, _height;
    bool _wrap, _shrink;
    float _lineSpacing;

    public int Count { get; private set; }
    public int[] Codepoints => _codepoints;
    public List<(int start, int count, float width)> Lines => _lines;
    /// <summary>The size the text is drawn at (smaller than asked when it shrinks to fit).</summary>
    public float DrawSize { get; private set; }
    public int LastUsedFrame { get; set; }
    /// <summary>Moves on each time the text is laid out again.</summary>
    public int Version { get; private set; }

    /// <summary>Lays the text out again only if something that matters changed.</summary>
    /// <param name="scale">The text-size setting: the label is drawn this much bigger where its box has room.</param>
    public void Update(UiText label, UiFont font, RectF rect, float scale = 1f)
    {
        if (ReferenceEquals(_text, label.Text) && ReferenceEquals(_font, font) && _fontSize == label.FontSize && _scale == scale
            && _width == rect.Width && _height == rect.Height
            && _wrap == label.Wrap && _shrink == label.ShrinkToFit && _lineSpacing == label.LineSpacing) return;
        Version++;
        _text = label.Text;
        _font = font;
        _fontSize = label.FontSize;
        _scale = scale;
        _width = rect.Width;
        _height = rect.Height;
        _wrap = label.Wrap;
        _shrink = label.ShrinkToFit;
        _lineSpacing = label.LineSpacing;
        Decode(_text);
        float size = _fontSize * scale;
        Break(font, size);
        // A label made bigger by the setting steps back toward its own size where the box is too small.
        float floor = _shrink ? 6f : MathF.Min(_fontSize, size);
        if (_shrink || size > _fontSize)
        {
            // Step down until the block fits; a few passes at most for a short label.
            for (int i = 0; i < 12 && !Fits(size) && size > floor; i++)
            {
                size = MathF.Max(size * 0.9f, floor);
                Break(font, size);
            }
        }
        DrawSize = size;
    }

    bool Fits(float size)
    {
        if (_lines.Count * size * _lineSpacing > _height + 0.5f) return false;
        foreach (var l in _lines) if (l.width > _width + 0.5f) return false;
        return true;
    }

    void Decode(string text)
    {
        Count = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (Count == _codepoints.Length) Array.Resize(ref _codepoints, _codepoints.Length * 2);
            _codepoints[Count++] = rune.Value;
        }
    }

    void Break(UiFont font, float size)
    {
        _lines.Clear();
        float k = size / font.BaseSize;
        int start = 0, lastSpace = -1;
        float width = 0f, widthAtSpace = 0f;
        for (int i = 0; i < Count; i++)
        {
            int c = _codepoints[i];
            if (c == '\n')
            {
                _lines.Add((start, i - start, width));
                start = i + 1; width = 0f; lastSpace = -1;
                continue;
            }
            float adv = font.Advance(c) * k;
            if (_wrap && width + adv > _width && i > start)
            {
                if (lastSpace > start)
                {
                    _lines.Add((start, lastSpace - start, widthAtSpace));
                    start = lastSpace + 1;
                    width = Measure(font, k, start, i);
                }
                else
                {
                    _lines.Add((start, i - start, width));
                    start = i; width = 0f;
                }
                lastSpace = -1;
            }
            if (c == ' ') { lastSpace = i; widthAtSpace = width; }
            width += adv;
        }
        _lines.Add((start, Count - start, width));
    }

    float Measure(UiFont font, float k, int from, int to)
    {
        float w = 0f;
        for (int i = from; i < to; i++) w += font.Advance(_codepoints[i]) * k;
        return w;
    }
}
