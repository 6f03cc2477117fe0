/*
 * Follows the menu's hosting flow from the HOST button to the closed panel, with one client
 * joining on the way. Panel text is the evidence throughout: it is read with nobody joined, after
 * the client enters the lobby, after each change of seeker and after the ready mark. Steps build
 * on each other, so their order matters.
 */
using Game.Net;
using Peekaloo.Tests.Fixtures;

namespace Peekaloo.Tests.Net;

/// <summary>The menu's HOST button and the lobby it opens: who is in and ready, the seeker the host chooses.</summary>
public class NetMenuTests
{
    [Fact]
    public void Host_starts_hosting_and_the_lobby_shows_the_join_code_who_is_in_who_is_ready_and_who_seeks_next()
    {
        using var game = GameFixture.Start();
        var menu = NetMenu.Create();
        // Port 0 lets the system choose; the client below connects to the port the running host
        // reports.
        menu.Port = 0;
        game.Frames(5);
        Assert.NotNull(menu.HostButton);
        Assert.True(menu.HostButton!.SceneObject.ActiveInHierarchy);

        NetClientSession? client = null;
        try
        {
            menu.OnHostClicked();
            var play = NetPlay.Of(game.Engine);
            // The panel's text is the failure message, so a host that did not start shows what the
            // menu said about it.
            Assert.True(play?.Host != null, menu.Panel!.Body.Text);
            Assert.True(menu.Panel!.IsShown);
            Assert.Equal("HOSTING", menu.Panel.Title.Text);
            Assert.Contains("\nYou (host): ", menu.Panel.Body.Text);
            Assert.Contains("Seeks in the next hide round: the computer", menu.Panel.Body.Text);
            Assert.Contains("Waiting for players to join.", menu.Panel.Body.Text);

            client = new NetClientSession("127.0.0.1", play!.Host!.Port, "Bea", hiderSkin: 1, seekerSkin: 2);
            // Until the host has it, then long enough for the card to be drawn again.
            void Until(Func<bool> done)
            {
                // Running out of the 300 frames raises nothing here; the assertions after the call
                // are what fail.
                for (int i = 0; i < 300 && !done(); i++)
                {
                    game.Frames(1);
                    client.Frame(GameFixture.FrameTime);
                    System.Threading.Thread.Sleep(1);
                }
                game.Frames(20);
            }
            Until(() => client.State == NetClientState.Lobby);

            Assert.Contains("Bea: Bunbun, Night Guard - not ready", menu.Panel.Body.Text);
            Assert.Contains("Seeks in the next hide round: Bea (in turn)", menu.Panel.Body.Text);
            Assert.Contains("Not ready yet: Bea", menu.Panel.Body.Text);
            Assert.Equal("Seeker: in turn", menu.Panel.ChoiceLabels[0].Text);

            menu.Panel.ChoiceButtons[0].Click();
            // No frame runs between click and check, so the click itself has to refresh both the
            // label and the body. With a single client the choice has two stops, Bea and in turn,
            // and the second click returns to the start.
            Assert.Equal("Seeker: Bea", menu.Panel.ChoiceLabels[0].Text);
            Assert.Contains("Bea (chosen by the host)", menu.Panel.Body.Text);
            menu.Panel.ChoiceButtons[0].Click();
            Assert.Equal("Seeker: in turn", menu.Panel.ChoiceLabels[0].Text);

            client.SetReady(true);
            Until(() => play.Host.IsReady(client.Slot));
            Assert.Contains("Bea: Bunbun, Night Guard - ready", menu.Panel.Body.Text);
            Assert.Contains("Everyone is ready", menu.Panel.Body.Text);
            menu.Panel.ActionButton.Click();
            Assert.False(menu.Panel.IsShown);
        }
        finally
        {
            // Both may be missing when an earlier step failed, hence the null checks. The game
            // outlives them, as its using ends after this block.
            client?.Dispose();
            NetPlay.Of(game.Engine)?.Dispose();
        }
    }
}
