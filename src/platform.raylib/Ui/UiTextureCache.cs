/*
 * Keeps one graphics-card copy per texture Id: Get uploads on the first request, later compares
 * version numbers, and returns a handle that the cache owns until Dispose unloads it.
 */
using RL = Raylib_cs;

namespace Peekaloo.Engine.Window;

/// <summary>Sprite textures on the graphics card: uploaded once, re-uploaded when their pixels change.</summary>
internal sealed class UiTextureCache : IDisposable
{
    readonly Dictionary<int, (RL.Texture2D gpu, int version, Texture source)> _textures = new();

    public unsafe RL.Texture2D Get(Texture texture)
    {
        if (_textures.TryGetValue(texture.Id, out var entry))
        {
            if (entry.version != texture.Version)
            {
                // Overwrites the existing card texture in place, so handles returned earlier stay
                // valid; the pixels must still match the size it was created with.
                RL.Raylib.UpdateTexture(entry.gpu, texture.Pixels);
                _textures[texture.Id] = (entry.gpu, texture.Version, texture);
            }
            return entry.gpu;
        }
        RL.Texture2D gpu;
        // Pinned only during the upload, which copies the pixels to the card.
        fixed (byte* px = texture.Pixels)
        {
            var image = new RL.Image
            {
                Data = px,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = RL.PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = RL.Raylib.LoadTextureFromImage(image);
        }
        RL.Raylib.SetTextureFilter(gpu, texture.Smooth ? RL.TextureFilter.Bilinear : RL.TextureFilter.Point);
        _textures[texture.Id] = (gpu, texture.Version, texture);
        return gpu;
    }

    public void Dispose()
    {
        // Unloading needs the graphics context, so this must run before the window closes.
        foreach (var e in _textures.Values) RL.Raylib.UnloadTexture(e.gpu);
        _textures.Clear();
    }
}
