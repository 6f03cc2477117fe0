namespace Peekaloo.Engine;

/// <summary>
/// An image for drawing: RGBA bytes, rows from top to bottom. Change <see cref="Pixels"/> and call
/// <see cref="Apply"/>; the backend re-uploads when <see cref="Version"/> moves on.
/// </summary>
public sealed class Texture
{
    static int _nextId;

    public Texture(int width, int height, byte[]? rgba = null, string name = "Texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture size {width}×{height} is not positive.");
        if (rgba != null && rgba.Length != width * height * 4)
            throw new ArgumentException($"Expected {width * height * 4} bytes for {width}×{height} RGBA, got {rgba.Length}.", nameof(rgba));
        Width = width;
        Height = height;
        Pixels = rgba ?? new byte[width * height * 4];
        Name = name;
    }

    /// <summary>A texture showing a decoded picture (it shares the picture's bytes).</summary>
    public static Texture FromImage(ImageData image, string name = "Texture") => new(image.Width, image.Height, image.Rgba, name);

    public string Name { get; set; }
    public int Id { get; } = Interlocked.Increment(ref _nextId);
    public int Width { get; }
    public int Height { get; }
    /// <summary>RGBA, 4 bytes a pixel, the top row first.</summary>
    public byte[] Pixels { get; }
    public int Version { get; private set; }
    /// <summary>Smooth (bilinear) sampling; off gives crisp pixels.</summary>
    public bool Smooth { get; set; } = true;
    /// <summary>Repeat outside 0–1 instead of clamping to the edge.</summary>
    public bool Repeat { get; set; }

    /// <summary>Marks the pixels as changed.</summary>
    public void Apply() => Version++;

    /// <summary>Pixel (x, y) with y counted from the top row.</summary>
    public Color GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = Index(x, y);
        Pixels[i] = Color.Byte(c.R);
        Pixels[i + 1] = Color.Byte(c.G);
        Pixels[i + 2] = Color.Byte(c.B);
        Pixels[i + 3] = Color.Byte(c.A);
    }

    int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside {Width}×{Height}.");
        return (y * Width + x) * 4;
    }

    /// <summary>A round white spot whose opacity falls from the centre to the edge;
    /// <paramref name="hardness"/> 0 is a soft glow, 1 a crisp disc.</summary>
    public static Texture RoundSpot(int size, float hardness, string name)
    {
        var t = new Texture(size, size, null, name);
        float r = size * 0.5f;
        float inner = Math.Clamp(hardness, 0f, 0.98f);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = (x + 0.5f - r) / r, dy = (y + 0.5f - r) / r;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            // Smooth fall-off from the inner radius to the rim; a one-pixel edge keeps hard discs smooth.
            float edge = MathF.Max(1f - inner, 1.5f / r);
            float a = Math.Clamp((1f - d) / edge, 0f, 1f);
            a = a * a * (3f - 2f * a);
            t.SetPixel(x, y, new Color(1f, 1f, 1f, a));
        }
        t.Apply();
        return t;
    }
}
