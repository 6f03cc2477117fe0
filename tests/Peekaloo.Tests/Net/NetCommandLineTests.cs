/*
 * Checks which texts NetAddress.TryParse takes as a host and port, and that GameOptions.Parse
 * holds the host and join options to the same limits.
 */
using Game;
using Game.Net;

namespace Peekaloo.Tests.Net;

/// <summary>The command line of networked play: what an address may be, and the options that take them.</summary>
public class NetCommandLineTests
{
    /// <summary>
    /// Ports 1 and 65535 are the two ends of the range. Spaces around the text and the brackets of
    /// an IPv6 address are dropped, and a join code gives both parts without a colon.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1:9050", "127.0.0.1", 9050)]
    [InlineData(" 192.168.1.20:1 ", "192.168.1.20", 1)]
    [InlineData("[::1]:65535", "::1", 65535)]
    [InlineData("game-box.local:9050", "game-box.local", 9050)]
    [InlineData("60N00-H88TT", "192.168.1.20", 9050)]
    public void An_address_and_port_are_read(string text, string host, int port)
    {
        Assert.True(NetAddress.TryParse(text, out var h, out var p));
        Assert.Equal((host, port), (h, p));
    }

    /// <summary>
    /// Ports 0 and 65536 lie just outside the range, and a sign in front of the digits is refused
    /// although a plain integer parse would accept it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("127.0.0.1")]
    [InlineData("127.0.0.1:")]
    [InlineData(":9050")]
    [InlineData("127.0.0.1:0")]
    [InlineData("127.0.0.1:65536")]
    [InlineData("127.0.0.1:+90")]
    [InlineData("host;rm -rf:9050")]
    [InlineData("a/b:9050")]
    public void Anything_else_is_refused(string text)
    {
        Assert.False(NetAddress.TryParse(text, out _, out _));
    }

    [Fact]
    public void Host_and_join_are_options_of_the_game()
    {
        var o = GameOptions.Parse(["--host", "9050", "--join", "10.0.0.2:9051"]);
        Assert.Equal(9050, o.HostPort);
        Assert.Equal("10.0.0.2:9051", o.Join);
        // 70000 is above 65535, and "nowhere" has no port.
        Assert.Throws<ArgumentException>(() => GameOptions.Parse(["--host", "70000"]));
        Assert.Throws<ArgumentException>(() => GameOptions.Parse(["--join", "nowhere"]));
    }
}
