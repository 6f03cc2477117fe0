using System.Net;
using System.Net.Sockets;

namespace Game.Net;

/// <summary>
/// A short code for a host's IPv4 address and port, to read out across the room: ten letters and
/// digits in two groups, without the look-alikes I, L, O and U (typed anyway, I and L read as 1 and
/// O as 0). The code is the address written another way, not a secret.
/// </summary>
public static class NetJoinCode
{
    const string Alphabet = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";
    const int Length = 10;

    public static string Encode(IPAddress address, int port)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (address.AddressFamily != AddressFamily.InterNetwork) throw new ArgumentException("A join code holds an IPv4 address.", nameof(address));
        ArgumentOutOfRangeException.ThrowIfLessThan(port, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(port, 65535);
        var bytes = address.GetAddressBytes();
        ulong value = ((ulong)bytes[0] << 40) | ((ulong)bytes[1] << 32) | ((ulong)bytes[2] << 24) | ((ulong)bytes[3] << 16) | (uint)port;
        Span<char> code = stackalloc char[Length + 1];
        for (int i = Length - 1; i >= 0; i--)
        {
            code[i < 5 ? i : i + 1] = Alphabet[(int)(value & 31)];
            value >>= 5;
        }
        code[5] = '-';
        return new string(code);
    }

    /// <summary>True for text shaped like a code as it is shown (two groups of five letters or digits), whether or not it is one.</summary>
    public static bool LooksLikeCode(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var t = text.AsSpan().Trim();
        return t.Length == Length + 1 && t[5] is '-' or ' ' && IsAlphanumeric(t[..5]) && IsAlphanumeric(t[6..]);
    }

    static bool IsAlphanumeric(ReadOnlySpan<char> t)
    {
        foreach (char c in t)
            if (!char.IsAsciiLetterOrDigit(c)) return false;
        return true;
    }

    public static bool TryDecode(string? text, out IPEndPoint? endPoint)
    {
        endPoint = null;
        if (text == null) return false;
        ulong value = 0;
        int digits = 0;
        foreach (char raw in text)
        {
            if (raw is '-' or ' ') continue;
            char c = char.ToUpperInvariant(raw) switch { 'O' => '0', 'I' or 'L' => '1', var x => x };
            int d = Alphabet.IndexOf(c);
            if (d < 0 || ++digits > Length) return false;
            value = (value << 5) | (uint)d;
        }
        // Ten digits carry 50 bits; the top two are never set by a real code.
        if (digits != Length || value >> 48 != 0) return false;
        int port = (int)(value & 0xFFFF);
        if (port == 0) return false;
        var address = new IPAddress(new[] { (byte)(value >> 40), (byte)(value >> 32), (byte)(value >> 24), (byte)(value >> 16) });
        endPoint = new IPEndPoint(address, port);
        return true;
    }
}
