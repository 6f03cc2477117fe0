/*
 * Plays the host through ScriptedNetHost, which sends hand-written packets over a real loopback
 * socket, and checks what the client side of a running game makes of them. The first test owns the
 * NetClientSession and the NetRoundMirror and drives both itself; the second only steps the game
 * and leaves the client to NetPlay. Each has a local Frames function that polls the host, steps
 * the game and lets a little real time pass, because packets need that time to cross however many
 * game frames are run.
 */
using System.Numerics;
using Game;
using Game.Net;
using LiteNetLib;
using LiteNetLib.Utils;
using Peekaloo.Tests.Fixtures;

namespace Peekaloo.Tests.Net;

/// <summary>A client's own level showing the host's round, against a host played by hand-made messages.</summary>
public class NetRoundMirrorTests
{
    [Fact]
    public void The_host_s_units_stand_on_the_client_s_level_the_menu_steps_aside_and_comes_back_after_the_round()
    {
        using var game = GameFixture.Start();
        using var host = new ScriptedNetHost();
        using var client = new NetClientSession("127.0.0.1", host.Net.LocalPort, "me");
        var mirror = new NetRoundMirror(game.Engine);
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                host.Net.PollEvents();
                game.Host.Step();
                // The session takes in what has arrived before the mirror applies it, so the level
                // shows this turn's state and not the last one's.
                client.Frame(GameFixture.FrameTime);
                mirror.Apply(client);
                System.Threading.Thread.Sleep(1);
            }
        }
        Frames(60);
        // Peer is set by the connection request handler, which runs inside PollEvents, so the
        // frames above must come before the first Send.
        Assert.NotNull(host.Peer);
        var units = game.LevelView.Units;
        // YourUnit is 1 while the seeker is unit 0, so the camera check below can tell the
        // client's own unit from the first in the list.
        var start = new NetRoundStart { Round = 1, Level = 2, Duration = 30f, StartDelay = 3f, Speed = 4f, TurnSpeed = 360f, UnitCount = units.Length, YourUnit = 1 };
        start.IsSeeker[0] = true;
        start.Wear[0] = new NetWear(Game.Content.Skins.SkinKind.Seeker, 5);
        start.Wear[1] = new NetWear(Game.Content.Skins.SkinKind.Hider, 4);
        for (int i = 2; i < units.Length; i++) start.Wear[i] = new NetWear(Game.Content.Skins.SkinKind.Victim, 3);
        host.Send(start.Write);
        var snapshot = new NetSnapshot { Round = 1, Phase = NetRoundPhase.Playing, UnitCount = units.Length };
        // X is the unit's index, so states put on the wrong units would show up in the position
        // checks.
        for (int i = 0; i < units.Length; i++)
            snapshot.Units[i] = new NetUnitState { X = i, Z = 1.5f, Heading = 90f, Animation = AnimationType.Walk, Flags = NetUnitState.VisibleFlag };
        // This replaces the flags and so drops VisibleFlag too, which is why unit 2 is expected
        // out of sight.
        snapshot.Units[2].Flags = NetUnitState.CaughtFlag;
        snapshot.Units[2].Animation = AnimationType.Died;
        // Only the tick and the elapsed time change, from 0.05 to 0.5 s; the units stand still, so
        // the exact positions expected below don't depend on which snapshot is shown.
        for (uint tick = 1; tick <= 10; tick++)
        {
            snapshot.Tick = tick;
            snapshot.Elapsed = tick * 0.05f;
            host.Send(snapshot.Write);
            Frames(3);
        }
        Frames(20);

        Assert.True(mirror.Showing);
        Assert.False(game.GameView.MenuHud!.SceneObject.ActiveSelf);
        Assert.Equal(new Vector2(0f, 1.5f), units[0].Position);
        Assert.Equal(new Vector2(1f, 1.5f), units[1].Position);
        Assert.Equal(90f, units[0].Transform.EulerAngles.Y, 1);
        Assert.Equal(AnimationType.Died, units[2].AnimationType);
        Assert.False(units[2].IsVissible);
        Assert.Equal(units[1].SceneObject, game.GameView.CameraFollower!.player);
        for (int i = 0; i < units.Length; i++) Assert.Equal(start.Wear[i], NetWardrobe.WearOf(units[i]));

        snapshot.Phase = NetRoundPhase.Between;
        // The reused snapshot carries on from tick 10, so it counts as newer than those already
        // sent.
        snapshot.Tick = 11;
        host.Send(snapshot.Write);
        Frames(20);

        Assert.False(mirror.Showing);
        Assert.True(game.GameView.MenuHud!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_joined_game_keeps_its_player_s_coins_of_the_host_s_round_and_says_so_when_the_host_leaves()
    {
        using var game = GameFixture.Start();
        using var host = new ScriptedNetHost();
        using var play = NetPlay.StartJoining(game.Engine, "127.0.0.1", host.Net.LocalPort);
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                host.Net.PollEvents();
                game.Host.Step();
                System.Threading.Thread.Sleep(1);
            }
        }
        Frames(60);
        // The byte after the header is the client's seat, 2. It picks the result with 7 coins out
        // of the report below, not the 30 of seat 0.
        host.Send(w => { PacketWriter.Begin(w, NetMessageKind.Welcome); w.Put((byte)2); });
        int before = SaveManager.instance.GetCoin();
        var report = new NetRoundReport
        {
            Round = 1, Level = 2, Seconds = 20f,
            Players = [new NetPlayerResult(0, true, true, 30, false), new NetPlayerResult(2, false, false, 7, false)],
        };
        host.Send(report.Write);
        Frames(30);

        Assert.Equal(before + 7, SaveManager.instance.GetCoin());
        Assert.Equal(before + 7, game.GameView.GameHud!.totalCoin);

        host.Send(w => PacketWriter.Begin(w, NetMessageKind.HostLeaving));
        // Given time to arrive, as the real host waits for its goodbye to be acknowledged.
        Frames(60);
        host.Net.DisconnectAll();
        Frames(60);
        Assert.True(play.IsOver);
        Assert.Equal(NetClientSession.HostLeftMessage, play.Client!.Message);
    }
}
