using RL = Raylib_cs;

namespace Peekaloo.Engine.Window;

/// <summary>
/// The part of loading a font that needs no graphics card: the glyphs rasterised, packed into one
/// atlas image and its smaller copies for mipmaps. It runs on a worker thread while the window
/// opens, so the first frame does not wait for it; <see cref="UiFont"/> then only uploads the atlas.
/// </summary>
internal sealed unsafe class UiFontPixels
{
    public RL.GlyphInfo* Glyphs;
    public RL.Rectangle* Recs;
    public RL.Image Atlas;
    public int Count;
    public int Size;
    public const int Padding = 4;

    /// <summary>Null when the file is missing or not a font.</summary>
    public static UiFontPixels? Load(string path, int size, int[] codepoints)
    {
        if (!File.Exists(path)) return null;
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
        var result = new UiFontPixels { Size = size, Count = codepoints.Length };
        fixed (byte* d = data)
        fixed (int* cp = codepoints)
            result.Glyphs = RL.Raylib.LoadFontData(d, data.Length, size, cp, codepoints.Length, RL.FontType.Default);
        if (result.Glyphs == null) return null;
        RL.Rectangle* recs = null;
        result.Atlas = RL.Raylib.GenImageFontAtlas(result.Glyphs, &recs, codepoints.Length, size, Padding, 0);
        result.Recs = recs;
        fixed (RL.Image* atlas = &result.Atlas) RL.Raylib.ImageMipmaps(atlas);
        return result;
    }
}
