/*
 * Stores four floats as given, without clamping, so glow values survive multiplication and
 * blending. Limits apply only on the way out to bytes, so a round trip through hex text loses
 * anything outside 0 to 1 and rounds the rest to 255 steps.
 */
using System.Globalization;

namespace Peekaloo.Engine;

/// <summary>A colour with red, green, blue and opacity in [0, 1] (values above 1 are allowed for glow).</summary>
public readonly struct Color : IEquatable<Color>
{
    public readonly float R, G, B, A;

    public Color(float r, float g, float b, float a = 1f)
    {
        R = r; G = g; B = b; A = a;
    }

    public static Color White => new(1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f);
    public static Color Clear => new(0f, 0f, 0f, 0f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f);

    /// <summary>Colour from bytes 0–255.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Reads "#RRGGBB", "#RRGGBBAA", "RRGGBB" or "#RGB".</summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        // Failed parses leave this value, black with zero opacity, in the out parameter.
        color = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var s = text.AsSpan().Trim();
        // The blank check guarantees a first character; a lone "#" becomes empty and fails the
        // length test below.
        if (s[0] == '#') s = s[1..];
        if (s.Length == 3)
        {
            if (!TryNibble(s[0], out int r) || !TryNibble(s[1], out int g) || !TryNibble(s[2], out int b)) return false;
            // Times 17 repeats the hex digit: 8 becomes 136, which is 0x88, and F becomes 255.
            color = FromBytes((byte)(r * 17), (byte)(g * 17), (byte)(b * 17));
            return true;
        }
        if (s.Length != 6 && s.Length != 8) return false;
        // This style accepts bare hex digits only, so a sign, an inner space or a "0x" prefix
        // fails.
        if (!uint.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits gain full opacity in the low byte, so FF8000 becomes FF8000FF and both
        // lengths unpack alike.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>Colour from a hex text; throws on a malformed one (for colours written in code).</summary>
    public static Color Hex(string text) =>
        TryParseHex(text, out var c) ? c : throw new FormatException($"'{text}' is not a hex colour.");

    static bool TryNibble(char ch, out int value)
    {
        value = ch is >= '0' and <= '9' ? ch - '0' : ch is >= 'a' and <= 'f' ? ch - 'a' + 10 : ch is >= 'A' and <= 'F' ? ch - 'A' + 10 : -1;
        return value >= 0;
    }

    /// <summary>"#RRGGBBAA".</summary>
    public string ToHex() => $"#{Byte(R):X2}{Byte(G):X2}{Byte(B):X2}{Byte(A):X2}";

    /// <summary>
    /// Clamping comes first so glow cannot wrap around in the cast: 1.5 gives 255. Halves round to
    /// even, so 0.5 becomes 127.5 and then 128.
    /// </summary>
    public static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    public Color WithAlpha(float a) => new(R, G, B, a);

    public static Color Lerp(Color a, Color b, float t)
    {
        // Keeps t from extrapolating past either colour.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    /// <summary>
    /// Scales opacity too; to brighten without changing it, restore it with WithAlpha.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);
    public static bool operator ==(Color a, Color b) => a.Equals(b);
    public static bool operator !=(Color a, Color b) => !a.Equals(b);

    /// <summary>
    /// Exact comparison without tolerance: colours that print alike or share a hex text can still
    /// differ.
    /// </summary>
    public bool Equals(Color other) => R == other.R && G == other.G && B == other.B && A == other.A;
    public override bool Equals(object? obj) => obj is Color c && Equals(c);
    public override int GetHashCode() => HashCode.Combine(R, G, B, A);

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({R:F3}, {G:F3}, {B:F3}, {A:F3})");
}
