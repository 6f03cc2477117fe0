using System.Numerics;
using RL = Raylib_cs;

namespace Peekaloo.Engine.Window;

/// <summary>
/// Soft shadows as nine-slice textures, made once per corner radius, softness and strength: the
/// same four widening, fainter layers the shadow is built from, worked out per pixel, so a shadow
/// costs one textured quad set instead of four rounded shapes.
/// </summary>
internal sealed class UiShadowTextures : IDisposable
{
    const int Layers = 4;
    readonly Dictionary<(int radius, int softness, int alpha), (RL.Texture2D texture, int corner)> _textures = new();

    /// <summary>Draws the shadow of a rounded rectangle (element frame units, y down) in <paramref name="color"/>.</summary>
    public void Draw(float x, float y, float w, float h, float radius, float softness, Color color)
    {
        if (w <= 0f || h <= 0f || color.A <= 0f) return;
        float r = MathF.Min(radius, MathF.Min(w, h) * 0.5f);
        var key = ((int)MathF.Round(MathF.Max(r, 0f)), (int)MathF.Round(MathF.Max(softness, 0f)), (int)MathF.Round(Math.Clamp(color.A, 0f, 1f) * 64f));
        if (!_textures.TryGetValue(key, out var entry))
        {
            entry = Make(key.Item1, key.Item2, key.Item3 / 64f);
            _textures[key] = entry;
        }
        float grow = key.Item2 * 0.5f;
        int size = entry.texture.Width, c = entry.corner;
        var patch = new RL.NPatchInfo
        {
            Source = new RL.Rectangle(0, 0, size, size),
            Left = c, Top = c, Right = c, Bottom = c,
            Layout = RL.NPatchLayout.NinePatch,
        };
        var tint = new RL.Color(Color.Byte(color.R), Color.Byte(color.G), Color.Byte(color.B), (byte)255);
        RL.Raylib.DrawTextureNPatch(entry.texture, patch, new RL.Rectangle(x - grow, y - grow, w + 2f * grow, h + 2f * grow), Vector2.Zero, 0f, tint);
    }

    static unsafe (RL.Texture2D, int) Make(int radius, int softness, float alpha)
    {
        float outer = softness * 0.5f;
        int corner = (int)MathF.Ceiling(radius + outer) + 1;
        int size = corner * 2 + 2;
        var pixels = new byte[size * size * 4];
        // The shadowed rectangle fills the texture less the widest layer's growth on every side.
        float half = size * 0.5f - outer;
        float layerAlpha = alpha / Layers * 1.6f;
        for (int py = 0; py < size; py++)
        for (int px = 0; px < size; px++)
        {
            float qx = MathF.Abs(px + 0.5f - size * 0.5f), qy = MathF.Abs(py + 0.5f - size * 0.5f);
            float clear = 1f;
            for (int i = 0; i < Layers; i++)
            {
                float grow = softness * (i + 1) / (float)Layers - outer;
                float hs = half + grow, rr = Math.Clamp(radius + grow, 0f, hs);
                float dx = MathF.Max(qx - (hs - rr), 0f), dy = MathF.Max(qy - (hs - rr), 0f);
                float d = MathF.Sqrt(dx * dx + dy * dy) - rr;
                float cover = Math.Clamp(0.5f - d, 0f, 1f);
                clear *= 1f - layerAlpha * (1f - i / (float)Layers) * cover;
            }
            int o = (py * size + px) * 4;
            pixels[o] = pixels[o + 1] = pixels[o + 2] = 255;
            pixels[o + 3] = Color.Byte(1f - clear);
        }
        RL.Texture2D texture;
        fixed (byte* p = pixels)
        {
            var image = new RL.Image { Data = p, Width = size, Height = size, Mipmaps = 1, Format = RL.PixelFormat.UncompressedR8G8B8A8 };
            texture = RL.Raylib.LoadTextureFromImage(image);
        }
        RL.Raylib.SetTextureFilter(texture, RL.TextureFilter.Bilinear);
        return (texture, corner);
    }

    public void Dispose()
    {
        foreach (var (texture, _) in _textures.Values) RL.Raylib.UnloadTexture(texture);
        _textures.Clear();
    }
}
