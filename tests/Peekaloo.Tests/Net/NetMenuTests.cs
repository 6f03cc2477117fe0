using Game.Net;
using Peekaloo.Tests.Fixtures;

namespace Peekaloo.Tests.Net;

/// <summary>The menu's HOST button and the lobby it opens.</summary>
public class NetMenuTests
{
    [Fact]
    public void Host_starts_hosting_and_the_lobby_shows_the_join_code_who_is_in_and_who_seeks_next()
    {
        using var game = GameFixture.Start();
        var menu = NetMenu.Create();
        menu.Port = 0;
        game.Frames(5);
        Assert.NotNull(menu.HostButton);
        Assert.True(menu.HostButton!.SceneObject.ActiveInHierarchy);

        NetClientSession? client = null;
        try
        {
            menu.OnHostClicked();
            var play = NetPlay.Of(game.Engine);
            Assert.True(play?.Host != null, menu.Panel!.Body.Text);
            Assert.True(menu.Panel!.IsShown);
            Assert.Equal("HOSTING", menu.Panel.Title.Text);
            Assert.Contains("In the game: you\n", menu.Panel.Body.Text);
            Assert.Contains("the computer", menu.Panel.Body.Text);

            client = new NetClientSession("127.0.0.1", play!.Host!.Port, "Bea");
            for (int i = 0; i < 300 && client.State != NetClientState.Lobby; i++)
            {
                game.Frames(1);
                client.Frame(GameFixture.FrameTime);
                System.Threading.Thread.Sleep(1);
            }
            game.Frames(35);

            Assert.Contains("In the game: you, Bea", menu.Panel.Body.Text);
            Assert.Contains("Seeks in the next hide round: Bea", menu.Panel.Body.Text);
            menu.Panel.ActionButton.Click();
            Assert.False(menu.Panel.IsShown);
        }
        finally
        {
            client?.Dispose();
            NetPlay.Of(game.Engine)?.Dispose();
        }
    }
}
