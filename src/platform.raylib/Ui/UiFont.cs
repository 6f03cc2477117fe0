using RL = Raylib_cs;

namespace Peekaloo.Engine.Window;

/// <summary>
/// The game's font, loaded once at a large size with mipmaps so both small labels and big numbers
/// stay crisp when scaled (labels are drawn from it only when they change: see the label pictures).
/// Its pixels are made on a worker thread (<see cref="Prepare"/>); here they are only uploaded.
/// Falls back to the window library's own font (and says so once) when the file is missing.
/// Advances are looked up from a table for the common characters.
/// </summary>
internal sealed class UiFont : IDisposable
{
    public const int LoadSize = 128;
    const int TableSize = 0x100;
    readonly int[] _glyphIndex = new int[TableSize];
    readonly bool _owned;

    /// <summary>Starts making the font's pixels on a worker thread.</summary>
    public static Task<UiFontPixels?> Prepare(string path) => Task.Run(() => UiFontPixels.Load(path, LoadSize, Codepoints()));

    /// <summary>Loads the font at once, on this thread.</summary>
    public UiFont(string path) : this(path, UiFontPixels.Load(path, LoadSize, Codepoints())) { }

    public unsafe UiFont(string path, UiFontPixels? pixels)
    {
        if (pixels != null)
        {
            var texture = RL.Raylib.LoadTextureFromImage(pixels.Atlas);
            RL.Raylib.UnloadImage(pixels.Atlas);
            if (texture.Id != 0)
            {
                RL.Raylib.SetTextureFilter(texture, RL.TextureFilter.Trilinear);
                Font = new RL.Font
                {
                    BaseSize = pixels.Size,
                    GlyphCount = pixels.Count,
                    GlyphPadding = UiFontPixels.Padding,
                    Texture = texture,
                    Recs = pixels.Recs,
                    Glyphs = pixels.Glyphs,
                };
                _owned = true;
            }
        }
        if (!_owned)
        {
            EngineLog.Warning($"UI font not found at \"{path}\": using the built-in font.");
            Font = RL.Raylib.GetFontDefault();
        }
        for (int c = 0; c < TableSize; c++) _glyphIndex[c] = RL.Raylib.GetGlyphIndex(Font, c);
    }

    public RL.Font Font { get; }

    /// <summary>Pixel size the glyphs were made at.</summary>
    public float BaseSize => Font.BaseSize;

    public int GlyphIndex(int codepoint) =>
        (uint)codepoint < TableSize ? _glyphIndex[codepoint] : RL.Raylib.GetGlyphIndex(Font, codepoint);

    /// <summary>Horizontal advance of a character at the base size.</summary>
    public unsafe float Advance(int codepoint)
    {
        int i = GlyphIndex(codepoint);
        var g = Font.Glyphs[i];
        return g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[i].Width;
    }

    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192 });
        return list.ToArray();
    }

    public void Dispose()
    {
        if (_owned) RL.Raylib.UnloadFont(Font);
    }
}
