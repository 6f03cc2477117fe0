/*
 * Checks PngCodec by a round trip and by feeding it damaged, foreign, empty and oversize input.
 * Checker supplies the pixels, and Decode signals each bad input with InvalidDataException.
 */
using Peekaloo.Engine;

namespace Peekaloo.Platform.Tests.Storage;

public sealed class PngCodecTests
{
    /// <summary>
    /// Gives neighbouring pixels different bytes, so swapped axes or channels show in a comparison.
    /// Red and green wrap past 255: at x = 7, 280 becomes 24. Alpha starts at 128, so pixels are
    /// partly transparent.
    /// </summary>
    internal static ImageData Checker(int w, int h)
    {
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                rgba[i] = (byte)(x * 40); rgba[i + 1] = (byte)(y * 40); rgba[i + 2] = (byte)((x + y) % 2 * 255); rgba[i + 3] = (byte)(128 + x);
            }
        return new ImageData(w, h, rgba);
    }

    [Fact]
    public void Encoding_then_decoding_gives_the_same_pixels()
    {
        var image = Checker(5, 3);
        var png = PngCodec.Encode(image);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);

        var back = PngCodec.Decode(png, ImageLimits.Network);
        Assert.Equal((5, 3), (back.Width, back.Height));
        Assert.Equal(image.Rgba, back.Rgba);
    }

    [Fact]
    public void Broken_or_oversize_images_fail_cleanly()
    {
        var png = PngCodec.Encode(Checker(64, 64));
        Assert.Throws<InvalidDataException>(() => PngCodec.Decode(png[..(png.Length / 2)]));
        Assert.Throws<InvalidDataException>(() => PngCodec.Decode("<html>not found</html>"u8.ToArray()));
        Assert.Throws<InvalidDataException>(() => PngCodec.Decode([]));
        Assert.Throws<InvalidDataException>(() => PngCodec.Decode(png, new ImageLimits(1 << 20, 32, 32)));
        // The sides fit here, so the refusal must come from the first limit, 100.
        Assert.Throws<InvalidDataException>(() => PngCodec.Decode(png, new ImageLimits(100, 4096, 4096)));
        // TryDecode reports the same kind of failure through its result, a null image and a
        // message.
        Assert.False(PngCodec.TryDecode(png[..40], ImageLimits.Network, out var none, out var error));
        Assert.Null(none);
        Assert.False(string.IsNullOrEmpty(error));
    }
}
