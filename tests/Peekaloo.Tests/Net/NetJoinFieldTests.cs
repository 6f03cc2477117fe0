/*
 * Follows a typed address from single keys to a joined lobby. The first tests cover
 * NetAddress.TryParseEntry and NetTextField.CharOf on their own. The last one types into the real
 * menu, while a host session attached to the same game answers on loopback, so stepping that one
 * game moves both ends.
 */
using Game.Net;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;
using Peekaloo.Tests.Fixtures;

namespace Peekaloo.Tests.Net;

/// <summary>Joining by typing: the keys that make an address, what the line accepts, and the menu's answer to a good and a bad entry.</summary>
public class NetJoinFieldTests
{
    /// <summary>
    /// An entry without a port takes the default passed in, an explicit port wins over it, and a
    /// join code is accepted in lower case or with a space for its hyphen.
    /// </summary>
    [Theory]
    [InlineData("192.168.1.20", "192.168.1.20", 9050)]
    [InlineData("192.168.1.20:9051", "192.168.1.20", 9051)]
    [InlineData(" game-box ", "game-box", 9050)]
    [InlineData("60n00-h88tt", "192.168.1.20", 9050)]
    [InlineData("60N00 H88TT", "192.168.1.20", 9050)]
    [InlineData("[::1]:9052", "::1", 9052)]
    public void A_typed_address_alone_means_the_usual_port(string typed, string host, int port)
    {
        Assert.True(NetAddress.TryParseEntry(typed, 9050, out var h, out var p));
        Assert.Equal((host, port), (h, p));
    }

    /// <summary>
    /// A colon with nothing after it does not count as leaving the port out, and an IPv6 address
    /// needs its brackets.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("192.168.1.20:")]
    [InlineData("192.168.1.20:99999")]
    [InlineData("my box")]
    [InlineData("a/b")]
    [InlineData("::1")]
    // A code with a letter wrong (U is never in one) is not taken for a computer's name.
    [InlineData("60N00-H88TU")]
    [InlineData("ZZZZZ-ZZZZZ")]
    public void A_typed_entry_that_is_no_address_or_code_is_refused(string typed)
    {
        Assert.False(NetAddress.TryParseEntry(typed, 9050, out _, out _));
    }

    /// <summary>
    /// Shift changes the case of letters but not digits, and the semicolon key gives a colon either
    /// way, as a port needs one. '\0' stands for no character.
    /// </summary>
    [Theory]
    [InlineData(Key.A, false, 'a')]
    [InlineData(Key.Z, true, 'Z')]
    [InlineData(Key.Digit0, false, '0')]
    [InlineData(Key.Digit9, true, '9')]
    [InlineData(Key.Keypad7, false, '7')]
    [InlineData(Key.Period, false, '.')]
    [InlineData(Key.Semicolon, false, ':')]
    [InlineData(Key.Semicolon, true, ':')]
    [InlineData(Key.KeypadSubtract, false, '-')]
    [InlineData(Key.RightBracket, false, ']')]
    [InlineData(Key.Slash, false, '\0')]
    [InlineData(Key.Tab, false, '\0')]
    [InlineData(Key.F5, false, '\0')]
    public void Each_key_types_the_character_an_address_needs_or_none(Key key, bool shift, char typed)
    {
        Assert.Equal(typed, NetTextField.CharOf(key, shift));
    }

    /// <summary>
    /// Steps the game until the condition holds and fails after 600 frames. The sleep leaves time
    /// for the loopback traffic.
    /// </summary>
    static void Until(GameFixture game, Func<bool> done)
    {
        for (int i = 0; i < 600 && !done(); i++)
        {
            game.Frames(1);
            System.Threading.Thread.Sleep(1);
        }
        Assert.True(done());
    }

    /// <summary>
    /// Two frames per key let each tap be handled before the next, which matters when the same key
    /// comes twice in a row.
    /// </summary>
    static void Type(GameFixture game, params Key[] keys)
    {
        foreach (var key in keys)
        {
            game.Input.TapKey(key);
            game.Frames(2);
        }
    }

    [Fact]
    public void A_malformed_entry_is_answered_with_a_message_and_a_good_one_joins_the_host_typed_whose_lobby_takes_the_ready_mark()
    {
        using var game = GameFixture.Start();
        // The game hosts as well, on a port of its own, so the joined card has a real lobby to show.
        using var host = new NetHostSession(game.Engine, 0) { HostName = "Hal" };
        host.Attach(game.Host);
        var menu = NetMenu.Create();
        game.Frames(5);
        var focus = game.Engine.Get<UiSystem>().Focus;
        try
        {
            menu.OnJoinClicked();
            menu.Panel!.Field.Click();
            game.Frames(2);
            Assert.True(menu.Typing);
            // While the field takes keys the menu's focus is suspended, and it must come back once
            // typing ends.
            Assert.True(focus.Suspended);

            // Port 0 is no port.
            Type(game, Key.Digit1, Key.Period, Key.Digit2, Key.Semicolon, Key.Digit0, Key.Enter);
            Assert.Equal("1.2:0", menu.Field.Text);
            Assert.Contains("neither an address nor a join code", menu.Panel.Body.Text);
            // A refused entry must not have started a connection.
            Assert.Null(NetPlay.Of(game.Engine));

            // Three backspaces take off "0", ":" and "2", leaving "1.". Escape then ends the
            // typing but keeps the text and the panel.
            Type(game, Key.Backspace, Key.Backspace, Key.Backspace, Key.Escape);
            Assert.Equal("1.", menu.Field.Text);
            Assert.False(menu.Typing);
            Assert.False(focus.Suspended);
            Assert.True(menu.Panel.IsShown);

            // The text outlives the typing, so it is cleared before a new address is typed.
            menu.Field.Clear();
            menu.Panel.Field.Click();
            game.Frames(2);
            Type(game, Key.Digit1, Key.Digit2, Key.Digit7, Key.Period, Key.Digit0, Key.Period, Key.Digit0, Key.Period, Key.Digit1, Key.Semicolon);
            // Adding the digit's value to Digit0 gives its key, so '5' becomes Digit5.
            Type(game, host.Port.ToString().Select(c => Key.Digit0 + (c - '0')).ToArray());
            Type(game, Key.Enter);

            Assert.Equal("127.0.0.1:" + host.Port, menu.Field.Text);
            var client = NetPlay.Of(game.Engine)?.Client;
            Assert.NotNull(client);
            Assert.Equal("JOINED", menu.Panel.Title.Text);
            Assert.False(focus.Suspended);

            // The lobby arrives over the network some frames after the card says JOINED, hence the
            // wait.
            Until(game, () => client!.Lobby != null && menu.Panel.Body.Text.StartsWith("In Hal's game"));
            Assert.Equal("READY", menu.Panel.ActionLabel.Text);
            menu.Panel.ActionButton.Click();
            // Waits for both ends: the host must hold the mark and the client's button must have
            // changed. The label names what the next click does, so NOT READY means the player is
            // ready now.
            Until(game, () => host.IsReady(client!.Slot) && menu.Panel.ActionLabel.Text == "NOT READY");
            Assert.Contains("You are ready", menu.Panel.Body.Text);
            menu.Panel.ActionButton.Click();
            Until(game, () => !host.IsReady(client!.Slot) && menu.Panel.ActionLabel.Text == "READY");
            Assert.True(menu.Panel.IsShown);
        }
        finally
        {
            // The menu started this session, so no using statement covers it.
            NetPlay.Of(game.Engine)?.Dispose();
        }
    }
}
