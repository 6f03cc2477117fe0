/*
 * Maps each texture to a GPU copy that is made on first request and refreshed when the texture's
 * version differs from the uploaded one. Get runs at bind time, stamps the entry with the caller's
 * frame and uploads if needed; Evict later frees entries by that stamp. Calls go straight to Rlgl,
 * so they need a live GL context.
 */
using Raylib_cs;

namespace Peekaloo.Engine.Window;

/// <summary>One GPU texture per <see cref="Texture"/>, re-uploaded when its version moves on.</summary>
internal sealed class GpuTextureCache : IDisposable
{
    sealed class Entry
    {
        public uint Id;
        /// <summary>
        /// Differs from a texture version of 0 or more, so a new entry uploads on its first Get.
        /// </summary>
        public int Version = -1;
        public int Width, Height;
        public int LastUsedFrame;
    }

    /// <summary>
    /// Keyed by reference, so two textures with equal content still get separate GPU copies.
    /// </summary>
    readonly Dictionary<Texture, Entry> _textures = new(ReferenceEqualityComparer.Instance);
    readonly List<Texture> _evict = new();

    public int Count => _textures.Count;

    /// <summary>The GPU id of the texture; the default white texture for none.</summary>
    public uint Get(Texture? texture, int frame)
    {
        if (texture == null) return Rlgl.GetTextureIdDefault();
        if (!_textures.TryGetValue(texture, out var e))
        {
            e = new Entry();
            _textures.Add(texture, e);
        }
        e.LastUsedFrame = frame;
        if (e.Version != texture.Version) Upload(texture, e);
        return e.Id;
    }

    static unsafe void Upload(Texture texture, Entry e)
    {
        e.Version = texture.Version;
        fixed (byte* pixels = texture.Pixels)
        {
            // Same size overwrites the pixels in place and keeps the id; a new size needs a new
            // texture, so the id changes.
            if (e.Id != 0 && e.Width == texture.Width && e.Height == texture.Height)
            {
                Rlgl.UpdateTexture(e.Id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, pixels);
            }
            else
            {
                if (e.Id != 0) Rlgl.UnloadTexture(e.Id);
                e.Id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                e.Width = texture.Width;
                e.Height = texture.Height;
            }
        }
        // Set only during an upload, so a changed Smooth or Repeat shows once Version changes too.
        int filter = texture.Smooth ? Rlgl.TEXTURE_FILTER_LINEAR : Rlgl.TEXTURE_FILTER_NEAREST;
        int wrap = texture.Repeat ? Rlgl.TEXTURE_WRAP_REPEAT : Rlgl.TEXTURE_WRAP_CLAMP;
        Rlgl.TextureParameters(e.Id, Rlgl.TEXTURE_MIN_FILTER, filter);
        Rlgl.TextureParameters(e.Id, Rlgl.TEXTURE_MAG_FILTER, filter);
        Rlgl.TextureParameters(e.Id, Rlgl.TEXTURE_WRAP_S, wrap);
        Rlgl.TextureParameters(e.Id, Rlgl.TEXTURE_WRAP_T, wrap);
    }

    public void Evict(int oldestFrame)
    {
        // Strictly older only: with oldestFrame 600, an entry last used in frame 599 goes and one
        // from 600 stays.
        foreach (var (texture, e) in _textures)
            if (e.LastUsedFrame < oldestFrame) _evict.Add(texture);
        for (int i = 0; i < _evict.Count; i++)
        {
            Rlgl.UnloadTexture(_textures[_evict[i]].Id);
            _textures.Remove(_evict[i]);
        }
        _evict.Clear();
    }

    public void Dispose()
    {
        foreach (var e in _textures.Values) if (e.Id != 0) Rlgl.UnloadTexture(e.Id);
        _textures.Clear();
    }
}
