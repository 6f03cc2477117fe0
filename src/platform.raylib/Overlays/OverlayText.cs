using System.Numerics;
using RL = Raylib_cs;

namespace Peekaloo.Engine.Window;

/// <summary>
/// Text of the service overlays: centred single lines and a wrapped paragraph, measured with the
/// game's font. A paragraph is broken into lines once per text, size and width.
/// </summary>
internal sealed class OverlayText
{
    readonly List<string> _lines = new();
    string? _text;
    float _size, _width;

    public OverlayText(UiFont font) => Font = font;

    public UiFont Font { get; }

    // Glyph by glyph, as the UI painter draws, so a steady frame (a banner) allocates nothing.
    public float Width(string text, float size)
    {
        float k = size / Font.BaseSize, w = 0f;
        for (int i = 0; i < text.Length; i++) w += Font.Advance(text[i]) * k;
        return w;
    }

    public void Centred(string text, float cx, float y, float size, Color color)
    {
        var c = UiShapes.ToRl(color);
        float k = size / Font.BaseSize;
        float x = cx - Width(text, size) * 0.5f;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (cp != ' ') RL.Raylib.DrawTextCodepoint(Font.Font, cp, new Vector2(x, y), size, c);
            x += Font.Advance(cp) * k;
        }
    }

    /// <summary>Draws <paramref name="text"/> wrapped to <paramref name="width"/>, each line centred; returns the height used.</summary>
    public float Paragraph(string text, float cx, float y, float width, float size, Color color)
    {
        if (!ReferenceEquals(text, _text) || size != _size || width != _width) Wrap(text, width, size);
        float lineHeight = size * 1.3f;
        for (int i = 0; i < _lines.Count; i++) Centred(_lines[i], cx, y + i * lineHeight, size, color);
        return _lines.Count * lineHeight;
    }

    void Wrap(string text, float width, float size)
    {
        _text = text;
        _size = size;
        _width = width;
        _lines.Clear();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Width(candidate, size) > width)
            {
                _lines.Add(line);
                line = word;
            }
            else line = candidate;
        }
        if (line.Length > 0) _lines.Add(line);
    }
}
