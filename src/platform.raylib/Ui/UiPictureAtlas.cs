using RL = Raylib_cs;

namespace Peekaloo.Engine.Window;

/// <summary>
/// One texture holding every label picture and a white corner the shape drawing uses, so labels and
/// the shapes around them go to the GPU in few calls: the software renderer pays for each call.
/// Pictures are packed in rows; when the texture is full it starts over, and the pictures of the
/// earlier round (<see cref="Generation"/>) are made again as they are drawn.
/// </summary>
internal sealed unsafe class UiPictureAtlas : IDisposable
{
    public const int Size = 1024;
    // Between pictures, so smooth sampling at one picture's edge never reads its neighbour.
    const int Gap = 2;
    const int WhiteSize = 4;
    int _x, _y, _rowHeight;

    public UiPictureAtlas()
    {
        var pixels = new byte[Size * Size * 4];
        // The white corner: shapes read their colour from its middle texels.
        for (int y = 0; y < WhiteSize; y++)
            for (int x = 0; x < WhiteSize; x++)
                for (int c = 0; c < 4; c++) pixels[(y * Size + x) * 4 + c] = 255;
        fixed (byte* p = pixels)
        {
            var image = new RL.Image { Data = p, Width = Size, Height = Size, Mipmaps = 1, Format = RL.PixelFormat.UncompressedR8G8B8A8 };
            Texture = RL.Raylib.LoadTextureFromImage(image);
        }
        RL.Raylib.SetTextureFilter(Texture, RL.TextureFilter.Bilinear);
        Reset();
    }

    public RL.Texture2D Texture { get; }
    public bool Valid => Texture.Id != 0;
    /// <summary>Moves on each time the atlas starts over; a picture from an earlier one is gone.</summary>
    public int Generation { get; private set; }
    /// <summary>The white texels, for <see cref="RL.Raylib.SetShapesTexture"/>.</summary>
    public static RL.Rectangle White => new(1, 1, WhiteSize - 2, WhiteSize - 2);

    void Reset()
    {
        _x = WhiteSize + Gap;
        _y = 0;
        _rowHeight = WhiteSize;
    }

    /// <summary>Finds room for a picture; false when it can never fit.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width + Gap > Size || height + Gap > Size) return false;
        if (_x + width > Size)
        {
            _x = 0;
            _y += _rowHeight + Gap;
            _rowHeight = 0;
        }
        if (_y + height > Size)
        {
            Generation++;
            Reset();
            return TryPlace(width, height, out x, out y);
        }
        x = _x;
        y = _y;
        _x += width + Gap;
        _rowHeight = Math.Max(_rowHeight, height);
        return true;
    }

    public void Dispose()
    {
        if (Texture.Id != 0) RL.Raylib.UnloadTexture(Texture);
    }
}
