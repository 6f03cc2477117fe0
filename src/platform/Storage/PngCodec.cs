using StbImageSharp;
using StbImageWriteSharp;

namespace Peekaloo.Engine;

/// <summary>
/// PNG encoding and decoding with a managed codec (no drawing library, works headless). Only PNG is
/// decoded: the codec's readers of other formats can spin for ever on a few crafted bytes (a JPEG
/// header with rubbish after it is enough), and icons come from the network. Size and dimensions are
/// checked against <see cref="ImageLimits"/> before any pixel is decoded.
/// </summary>
public static class PngCodec
{
    static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Whether the data starts as a PNG file does.</summary>
    public static bool LooksLikePng(ReadOnlySpan<byte> bytes) => bytes.StartsWith(Signature);

    /// <summary>Decodes a PNG; throws <see cref="InvalidDataException"/> when it is broken, too large or not a PNG.</summary>
    public static ImageData Decode(byte[] bytes, ImageLimits? limits = null)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        limits ??= ImageLimits.Local;
        if (bytes.LongLength > limits.MaxBytes)
            throw new InvalidDataException($"Image of {bytes.LongLength} bytes is larger than the limit of {limits.MaxBytes}.");
        if (!LooksLikePng(bytes))
            throw new InvalidDataException("Data is not a PNG image.");
        ImageInfo? info;
        try { info = ImageInfo.FromStream(new MemoryStream(bytes, writable: false)); }
        catch (Exception e) when (e is not OutOfMemoryException) { throw new InvalidDataException("Image header is broken: " + e.Message, e); }
        if (info is not { } header || header.Width <= 0 || header.Height <= 0)
            throw new InvalidDataException("Data is not an image in a known format.");
        if (header.Width > limits.MaxWidth || header.Height > limits.MaxHeight)
            throw new InvalidDataException($"Image of {header.Width}x{header.Height} exceeds the limit of {limits.MaxWidth}x{limits.MaxHeight}.");

        ImageResult result;
        try { result = ImageResult.FromMemory(bytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha); }
        catch (Exception e) when (e is not OutOfMemoryException) { throw new InvalidDataException("Image could not be decoded: " + e.Message, e); }
        if (result?.Data is null || result.Width != header.Width || result.Height != header.Height
            || result.Data.LongLength != 4L * result.Width * result.Height)
            throw new InvalidDataException("Image could not be decoded.");
        return new ImageData(result.Width, result.Height, result.Data);
    }

    /// <summary>Decodes without throwing: the image, or null and the reason.</summary>
    public static bool TryDecode(byte[] bytes, ImageLimits limits, out ImageData? image, out string? error)
    {
        try
        {
            image = Decode(bytes, limits);
            error = null;
            return true;
        }
        catch (InvalidDataException e)
        {
            image = null;
            error = e.Message;
            return false;
        }
    }

    public static byte[] Encode(ImageData image)
    {
        ArgumentNullException.ThrowIfNull(image);
        using var buffer = new MemoryStream();
        new ImageWriter().WritePng(image.Rgba, image.Width, image.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, buffer);
        return buffer.ToArray();
    }
}
