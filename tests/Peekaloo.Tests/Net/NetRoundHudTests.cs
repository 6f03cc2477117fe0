/*
 * Drives a client's round overlay from a scripted host, so the tests decide exactly what the
 * client is told and when. The nested Joined helper connects, sends the welcome and the round
 * start, and keeps one NetSnapshot that tests alter and send again. Each Frame carries data one
 * way: host messages to the client session, then through NetRoundMirror into the game's HUD. Tests
 * read the HUD's objects and compare them with the values they sent.
 */
using Game;
using Game.UI;
using Game.Net;
using LiteNetLib.Utils;
using Peekaloo.Tests.Fixtures;

namespace Peekaloo.Tests.Net;

/// <summary>A joined window's round overlay, fed by a host played by hand-made messages.</summary>
public class NetRoundHudTests
{
    /// <summary>
    /// Sent to the client in the round start and used again to work out the expected clock, so both
    /// sides share the same numbers.
    /// </summary>
    const float Duration = 30f;
    const float StartDelay = 3f;
    const float SnapshotInterval = 0.05f;
    /// <summary>
    /// Differs from the units the tests play, 0 and 1, so code that mixed up slot and unit would be
    /// noticed.
    /// </summary>
    const byte Slot = 2;

    sealed class Joined : IDisposable
    {
        public readonly GameFixture Game = GameFixture.Start();
        public readonly ScriptedNetHost Host = new();
        public readonly NetClientSession Client;
        public readonly NetRoundMirror Mirror;
        public readonly NetSnapshot Snapshot;
        public readonly int Units;

        public Joined(int ownUnit)
        {
            Client = new NetClientSession("127.0.0.1", Host.Net.LocalPort, "me");
            Mirror = new NetRoundMirror(Game.Engine);
            // Gives the connection time to form, since the welcome can only go to a connected
            // client.
            Frames(60);
            Host.Send(w => { PacketWriter.Begin(w, NetMessageKind.Welcome); w.Put(Slot); });
            Units = Game.LevelView.Units.Length;
            var start = new NetRoundStart
            {
                Round = 1, Level = 2, Duration = Duration, StartDelay = StartDelay, Speed = 4f, TurnSpeed = 360f,
                UnitCount = Units, YourUnit = (byte)ownUnit,
            };
            // Unit 0 is the seeker, so ownUnit 0 makes the client seek and any other unit makes it
            // hide.
            start.IsSeeker[0] = true;
            Host.Send(start.Write);
            // The round number matches the one in the start message, which ties these snapshots to
            // that round.
            Snapshot = new NetSnapshot { Round = 1, Phase = NetRoundPhase.Playing, UnitCount = Units };
            for (int i = 0; i < Units; i++)
                Snapshot.Units[i] = new NetUnitState { X = i, Z = 1f, Animation = AnimationType.Idle, Flags = NetUnitState.VisibleFlag };
        }

        public GameHud Hud => Game.GameView.GameHud!;
        public UnitsHolderHud Holders => Game.GameView.UnitsHolderHud!;

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++) Frame();
        }

        // A loaded machine may take a while to pass a datagram on loopback.
        public void Until(Func<bool> done)
        {
            for (int i = 0; i < 600 && !done(); i++) Frame();
            Assert.True(done());
        }

        /// <summary>
        /// The mirror comes last so that it works on what the client has just received. The game
        /// has stepped by then, so anything the HUD does in its own step follows one frame later.
        /// </summary>
        public void Frame()
        {
            Host.Net.PollEvents();
            Game.Host.Step();
            Client.Frame(GameFixture.FrameTime);
            Mirror.Apply(Client);
            System.Threading.Thread.Sleep(1);
        }

        public void Send(float elapsed)
        {
            // A new tick marks each snapshot as newer than the last and lets a test recognise when
            // this very one has arrived.
            Snapshot.Tick++;
            Snapshot.Elapsed = elapsed;
            Host.Send(Snapshot.Write);
        }

        // A hider's round lights the yellow set, a seeker's the green one.
        public int Lit(bool green = false)
        {
            int lit = 0;
            foreach (var h in green ? Holders._greenHolders : Holders._yellowHolders) if (h.ActiveSelf) lit++;
            return lit;
        }

        public void Dispose()
        {
            Client.Dispose();
            Host.Dispose();
            Game.Dispose();
        }
    }

    [Fact]
    public void The_client_s_clock_keeps_within_a_snapshot_interval_of_the_host_s_through_the_countdown_and_the_round()
    {
        using var net = new Joined(ownUnit: 1);
        Assert.False(net.Hud.inGameUI.ActiveSelf);
        var bar = net.Hud._imgTimeLeft;
        float hostElapsed = 0f;
        int frames = 0;
        bool checkedCountdown = false, checkedClock = false;
        // Six seconds of the host's round, a snapshot every third frame (20 a second at 60 frames).
        while (hostElapsed < StartDelay + 3f)
        {
            // Sends on frames 0, 3, 6 and so on, which is one snapshot per SnapshotInterval.
            if (frames++ % 3 == 0) net.Send(hostElapsed);
            net.Frame();
            hostElapsed += GameFixture.FrameTime;
            // Frames before the first snapshot takes effect are skipped; the two flags checked at
            // the end make sure the skipping did not swallow the whole test.
            if (!net.Mirror.Showing) continue;
            Assert.True(net.Hud.inGameUI.ActiveSelf);
            float hostLeft = StartDelay + Duration - hostElapsed;
            // Between 2.95 and 3.05 seconds neither branch runs, because client and host may
            // rightly disagree there on whether the countdown is over.
            if (hostElapsed < StartDelay - SnapshotInterval)
            {
                Assert.False(bar.SceneObject.ActiveInHierarchy);
                Assert.True(net.Hud._txtTimeToHide.SceneObject.ActiveInHierarchy);
                float countdown = StartDelay - hostElapsed;
                // The number shows the countdown rounded up; near a whole second either side is fair.
                int shown = int.Parse(net.Hud._txtTimeToHide.Text);
                // At 1.02 seconds on the host's clock the countdown is 1.98, so the bounds are the
                // ceilings of 1.93 and 2.03, and both 2 and 3 pass.
                Assert.InRange(shown, (int)MathF.Ceiling(countdown - SnapshotInterval), (int)MathF.Ceiling(countdown + SnapshotInterval));
                checkedCountdown = true;
            }
            else if (hostElapsed > StartDelay + SnapshotInterval)
            {
                Assert.True(bar.SceneObject.ActiveInHierarchy);
                // FillAmount is a share of Duration: at 4 seconds 29 of 30 remain, so the bar
                // should be near 0.967. The text is then checked against the bar itself, so the
                // two must agree with each other.
                Assert.InRange(bar.FillAmount * Duration, hostLeft - SnapshotInterval, hostLeft + SnapshotInterval);
                Assert.Equal(HudTexts.TimeLeft((int)MathF.Ceiling(bar.FillAmount * Duration)), net.Hud._txtTimeLeft.Text);
                checkedClock = true;
            }
        }
        Assert.True(checkedCountdown && checkedClock);
    }

    [Fact]
    public void The_caught_row_the_round_s_coins_and_the_caged_hint_follow_the_host_and_go_with_the_round()
    {
        using var net = new Joined(ownUnit: 1);
        float elapsed = StartDelay + 1f;
        var s = net.Snapshot;
        // Each call states the full set of caught hiders: those not listed become visible again,
        // which is how a rescue is played. Unit 0, the seeker, is left alone. The count is tested
        // before Latest is read, and the extra frame lets the game step once with what the mirror
        // applied.
        void Caught(params int[] units)
        {
            for (int i = 1; i < net.Units; i++)
                s.Units[i].Flags = Array.IndexOf(units, i) >= 0 ? NetUnitState.CaughtFlag : NetUnitState.VisibleFlag;
            net.Send(elapsed += SnapshotInterval);
            net.Until(() => net.Client.World.SnapshotCount > 0 && net.Client.World.Latest.Tick == s.Tick);
            net.Frame();
        }
        int last = net.Units - 1;
        // With only units 1 and 2 hiding, the step that catches both would leave nobody free, and
        // its hint would not be due.
        Assert.True(last >= 3, "the level needs hiders besides the player's own");
        // The player is unit 1, so the hint is due only when 1 is caught and another hider is
        // still free.
        var steps = new (int[] caught, bool caged)[]
        {
            ([], false),
            ([2], false),
            ([1, 2], true),
            // Everyone else caught too: nobody left to come.
            ([.. Enumerable.Range(1, last)], false),
            // A rescue unlights one.
            ([2, 3], false),
        };
        foreach (var (caught, caged) in steps)
        {
            Caught(caught);
            Assert.True(net.Mirror.Showing);
            Assert.Equal(caught.Length, net.Lit());
            Assert.Equal(caged, net.Holders.CagedHint.SceneObject.ActiveInHierarchy);
        }

        // Coins are looked up by slot: the client must show its own 4 and not the 9 of slot 0.
        s.PlayerCoins[Slot] = 4;
        s.PlayerCoins[0] = 9;
        Caught(2);
        Assert.Equal(4, net.Hud.Coins);
        Assert.True(net.Hud.labelCoinUI.ActiveSelf);
        Assert.False(net.Hud.totalCoinUI.ActiveSelf);

        // The same pair, 1 and 2, lit the hint during play, so its absence now is due to the end
        // of the round.
        s.Phase = NetRoundPhase.Ended;
        Caught(1, 2);
        Assert.False(net.Hud.inGameUI.ActiveSelf);
        Assert.False(net.Holders.CagedHint.SceneObject.ActiveInHierarchy);
        Assert.True(net.Hud.totalCoinUI.ActiveSelf);
        Assert.Null(net.Game.LevelView.Units[1].Transform.Find(PlayerRingBuilder.Name));
    }

    [Theory]
    [InlineData(1, GameHudMediator.HideCaption, false)]
    [InlineData(0, GameHudMediator.SeekCaption, true)]
    public void The_caption_and_the_lit_set_are_those_of_the_client_s_own_side(int ownUnit, string caption, bool green)
    {
        using var net = new Joined(ownUnit);
        net.Snapshot.Units[2].Flags = NetUnitState.CaughtFlag;
        // Half a second lies inside the three-second countdown, when the caption is on show.
        net.Send(0.5f);
        net.Until(() => net.Mirror.Showing);
        net.Frame();
        Assert.Equal(caption, net.Hud._txtTimeToHideLabel.Text);
        Assert.Equal(1, net.Lit(green));
        // The other colour's set must stay dark, or the caught unit would be shown twice.
        Assert.Equal(0, net.Lit(!green));
    }
}
