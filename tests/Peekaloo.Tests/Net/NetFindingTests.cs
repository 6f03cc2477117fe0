/*
 * Covers the two ways to a host's address. A join code must survive encoding, retyping and
 * decoding, and malformed codes must be refused. The search test runs a real host session on
 * loopback, asks it directly, and steps the game and the search in turn until an answer is in.
 */
using System.Net;
using Game.Net;
using Peekaloo.Tests.Fixtures;

namespace Peekaloo.Tests.Net;

/// <summary>Finding a game: the join code read out across the room, and the search on the local network.</summary>
public class NetFindingTests
{
    [Theory]
    [InlineData("192.168.1.20", 9050)]
    [InlineData("10.0.0.1", 1)]
    [InlineData("255.255.255.255", 65535)]
    [InlineData("0.0.0.0", 80)]
    public void A_join_code_gives_back_the_address_and_port(string address, int port)
    {
        string code = NetJoinCode.Encode(IPAddress.Parse(address), port);

        // The pattern leaves out I, L, O and U. Ten characters out of 32 hold 50 bits, enough for
        // the 32 of the address and the 16 of the port.
        Assert.Matches("^[0-9A-HJKMNP-TV-Z]{5}-[0-9A-HJKMNP-TV-Z]{5}$", code);
        Assert.True(NetJoinCode.TryDecode(code, out var at));
        Assert.Equal(new IPEndPoint(IPAddress.Parse(address), port), at);
        // Typed in lower case, without the hyphen, with look-alikes: the same.
        Assert.True(NetJoinCode.TryDecode(code.Replace("-", " ").ToLowerInvariant().Replace('0', 'o').Replace('1', 'l'), out var typed));
        Assert.Equal(at, typed);
    }

    /// <summary>
    /// The second and third rows are one character short and one too long, and the fourth has a U.
    /// The last two have the right shape and are refused for what they hold.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("ABCDE-FGHJ")]
    [InlineData("ABCDE-FGHJKM")]
    [InlineData("ABCDE-FGHJU")]
    [InlineData("ZZZZZ-ZZZZZ")]
    [InlineData("00000-00000")]
    public void A_code_no_host_gives_is_refused(string code)
    {
        Assert.False(NetJoinCode.TryDecode(code, out _));
    }

    [Fact]
    public void A_search_finds_the_host_with_its_name_and_players_and_a_storm_of_searches_is_cut_off()
    {
        using var game = GameFixture.Start();
        using var host = new NetHostSession(game.Engine, 0) { HostName = "Ann's game" };
        host.Attach(game.Host);
        using var search = new NetSearch();

        search.Ask(new IPEndPoint(IPAddress.Loopback, host.Port));
        // The host answers only while it is stepped and the search sees answers only when polled,
        // so both run in turn, with a short sleep for the datagrams to travel.
        for (int i = 0; i < 200 && search.Found.Count == 0; i++)
        {
            game.Host.Step();
            search.Poll();
            System.Threading.Thread.Sleep(2);
        }

        var found = Assert.Single(search.Found);
        // One player is the host alone, as no client has joined.
        Assert.Equal(("Ann's game", 1, host.Port), (found.HostName, found.Players, found.EndPoint.Port));

        // No host step runs between these, so all 40 wait for the single step below and count
        // against one allowance.
        for (int i = 0; i < 40; i++) search.Ask(new IPEndPoint(IPAddress.Loopback, host.Port));
        System.Threading.Thread.Sleep(50);
        game.Host.Step();
        Assert.True(host.Counters.Flooded >= 30, $"flooded {host.Counters.Flooded}");
    }
}
