/*
 * Joins a real game to a scripted host that sends only the messages the test writes, and watches
 * which level is loaded. The host's lobby names the level after the player's own, and the game has
 * to go there once and stay. Then either the host leaves or the session is disposed, and the saved
 * level must be the player's own again.
 */
using Game;
using Game.Net;
using Game.States;
using Peekaloo.Tests.Fixtures;

namespace Peekaloo.Tests.Net;

/// <summary>A joined game goes to the host's level for the visit and back to its own after, with its own level saved again.</summary>
public class NetLevelFollowTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_joined_game_loads_the_host_s_level_and_returns_to_its_own_when_the_host_leaves_or_the_game_closes(bool closes)
    {
        using var game = GameFixture.Start();
        using var host = new ScriptedNetHost();
        var play = NetPlay.StartJoining(game.Engine, "127.0.0.1", host.Net.LocalPort);
        try
        {
            int own = game.LevelView.SceneObject.Scene.BuildIndex;
            int other = own + 1;
            // Returns the outcome instead of asserting it, so it can also show that something does
            // not happen within 900 frames.
            bool Until(Func<bool> done)
            {
                for (int i = 0; i < 900 && !done(); i++)
                {
                    host.Net.PollEvents();
                    game.Host.Step();
                    System.Threading.Thread.Sleep(1);
                }
                return done();
            }
            // The menu state is required too, so a level still loading does not count as reached.
            bool OnLevel(int level) => game.State is GameMenuState && LevelView.Instance?.SceneObject.Scene.BuildIndex == level;

            Assert.True(Until(() => host.Peer != null));
            // The byte after the kind is the seat given to the client, the same seat 1 that "me"
            // has in the lobby below.
            host.Send(w => { PacketWriter.Begin(w, NetMessageKind.Welcome); w.Put((byte)1); });
            var lobby = new NetLobby { Level = (byte)other, LevelTitle = "Level 2", Count = 2, NextSeeker = 1 };
            lobby.Players[0] = new NetLobbyPlayer(0, "host", true, 0, 0);
            lobby.Players[1] = new NetLobbyPlayer(1, "me", false, 0, 0);
            host.Send(lobby.Write);

            Assert.True(Until(() => OnLevel(other)), "on the host's level");
            // Loaded once: it stays there, not loading again and again.
            Assert.False(Until(() => game.State is not GameMenuState));

            // On closing, no frame runs before the saved level is read, so Dispose itself must
            // have put it back.
            if (closes) play.Dispose();
            else
            {
                host.Send(w => PacketWriter.Begin(w, NetMessageKind.HostLeaving));
                // The condition is never met, so this runs all 900 frames and the notice is
                // handled before the connection drops.
                Until(() => false);
                host.Net.DisconnectAll();
                Assert.True(Until(() => play.IsOver && OnLevel(own)), "back on the player's own level");
            }
            // Loaded afresh, so this checks what was saved and not what the running game holds.
            Assert.Equal(own, GameModel.Load(game.Engine, game.Config).Level);
        }
        finally
        {
            // In the closing case this is the second Dispose, so it must bear being called twice.
            play.Dispose();
        }
    }
}
