using System.Net;

namespace Game.Net;

/// <summary>Reads a host's address as a person types it: an IP address or a plain host name, a colon, a port; or the host's join code.</summary>
public static class NetAddress
{
    public static bool TryParse(string? text, out string host, out int port)
    {
        host = "";
        port = 0;
        if (string.IsNullOrWhiteSpace(text)) return false;
        text = text.Trim();
        if (!text.Contains(':') && NetJoinCode.TryDecode(text, out var coded))
        {
            host = coded!.Address.ToString();
            port = coded.Port;
            return true;
        }
        int colon = text.LastIndexOf(':');
        if (colon <= 0 || colon == text.Length - 1) return false;
        if (!int.TryParse(text.AsSpan(colon + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out port)
            || port is < 1 or > 65535) return false;
        var name = text[..colon];
        if (name.StartsWith('[') && name.EndsWith(']')) name = name[1..^1];
        if (IPAddress.TryParse(name, out _)) { host = name; return true; }
        // Letters, digits, dots and hyphens only: the text goes to the resolver and nowhere else.
        if (name.Length > 253) return false;
        foreach (char c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '.' || c == '-')) return false;
        host = name;
        return true;
    }

    public const string EntryHelp = "Type the host's address, such as 192.168.1.20:9050, or its join code, such as 60N00-H88TT.";

    /// <summary>
    /// Reads what a person typed into the join field: anything <see cref="TryParse"/> reads, or an
    /// address or host name alone, which means the game's usual port. A code with a letter wrong is
    /// refused, not taken for the name of a computer.
    /// </summary>
    public static bool TryParseEntry(string? text, int defaultPort, out string host, out int port)
    {
        if (TryParse(text, out host, out port)) return true;
        if (string.IsNullOrWhiteSpace(text) || text.Contains(':') || NetJoinCode.LooksLikeCode(text)) return false;
        return TryParse(text.Trim() + ":" + defaultPort.ToString(System.Globalization.CultureInfo.InvariantCulture), out host, out port);
    }

    /// <summary>This computer's IPv4 addresses on its networks (not the loopback), for others to join.</summary>
    public static List<IPAddress> LocalAddresses()
    {
        var list = new List<IPAddress>();
        try
        {
            foreach (var nic in System.Net.NetworkInformation.NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != System.Net.NetworkInformation.OperationalStatus.Up) continue;
                foreach (var a in nic.GetIPProperties().UnicastAddresses)
                    if (a.Address.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork && !IPAddress.IsLoopback(a.Address)) list.Add(a.Address);
            }
        }
        catch (System.Net.NetworkInformation.NetworkInformationException) { }
        return list;
    }
}
