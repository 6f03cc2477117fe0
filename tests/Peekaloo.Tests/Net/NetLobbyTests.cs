using Game;
using Game.Content.Skins;
using Game.Net;
using Peekaloo.Engine;
using Peekaloo.Tests.Fixtures;

namespace Peekaloo.Tests.Net;

/// <summary>The lobby between real peers: skins, ready marks and the host's choice of seeker reach everyone, and the round dresses each player's unit.</summary>
public class NetLobbyTests
{
    sealed class Lobby : IDisposable
    {
        public GameFixture Game { get; } = GameFixture.Start();
        public NetHostSession Host { get; }
        public List<NetClientSession> Clients { get; } = new();

        public Lobby()
        {
            // The 0 asks the system for a free port, so test runs do not collide; Join reads the
            // real one back from Host.Port.
            Host = new NetHostSession(Game.Engine, 0, disconnectTimeoutMilliseconds: 4000) { HostName = "Hal" };
            Host.Attach(Game.Host);
        }

        public NetClientSession Join(string name, byte hider, byte seeker)
        {
            var c = new NetClientSession("127.0.0.1", Host.Port, name, hiderSkin: hider, seekerSkin: seeker);
            Clients.Add(c);
            return c;
        }

        /// <summary>
        /// The condition is tested before each pass, so one that already holds costs no frame. It
        /// is evaluated once more for the assertion, so it must be repeatable and free of side
        /// effects. The one-millisecond sleep gives datagrams time to arrive between frames.
        /// </summary>
        public void Until(Func<bool> done, string what, int maxFrames = 600)
        {
            for (int i = 0; i < maxFrames && !done(); i++)
            {
                Game.Host.Step();
                foreach (var c in Clients) c.Frame(GameFixture.FrameTime);
                System.Threading.Thread.Sleep(1);
            }
            Assert.True(done(), "not reached: " + what);
        }

        /// <summary>
        /// Clients go while the host is still there, and the game goes last because the host
        /// session was built on its engine.
        /// </summary>
        public void Dispose()
        {
            foreach (var c in Clients) c.Dispose();
            Host.Dispose();
            Game.Dispose();
        }
    }

    [Fact]
    public void Skins_ready_marks_and_the_chosen_seeker_reach_everyone_and_the_round_dresses_each_player_s_unit()
    {
        using var lobby = new Lobby();
        // The host's own seeker skin is taken from the save: this 1 is the last value in its
        // expected lobby entry below.
        SaveManager.Of(lobby.Game.Engine)!.SetSeekerIndex(1);
        var ann = lobby.Join("Ann", 3, 2);
        // Ids no catalogue has: a newer game's, or forged.
        var bo = lobby.Join("Bo", 200, (byte)SkinCatalog.SeekerCount);
        // Three entries are the host plus the two clients.
        lobby.Until(() => bo.Lobby?.Count == 3 && ann.Lobby?.Count == 3, "both in everyone's lobby");

        // Both of Bo's ids are unknown: 200, and SeekerCount, which is one past the last index
        // when counting from 0. Each is counted, and each becomes skin 0 in Bo's entry.
        Assert.Equal(2, lobby.Host.Counters.UnknownSkins);
        var seen = bo.Lobby!;
        Assert.Equal(new NetLobbyPlayer(0, "Hal", true, 0, 1), seen.PlayerIn(0));
        Assert.Equal(new NetLobbyPlayer(ann.Slot, "Ann", false, 3, 2), seen.PlayerIn(ann.Slot));
        Assert.Equal(new NetLobbyPlayer(bo.Slot, "Bo", false, 0, 0), seen.PlayerIn(bo.Slot));
        Assert.Equal(lobby.Game.LevelView.SceneObject.Scene.BuildIndex, seen.Level);
        Assert.False(string.IsNullOrEmpty(seen.LevelTitle));

        ann.SetReady(true);
        lobby.Until(() => bo.Lobby!.PlayerIn(ann.Slot)!.Value.Ready && ann.IsReady, "Ann's mark in both lobbies");
        Assert.True(lobby.Host.IsReady(ann.Slot));
        Assert.False(lobby.Host.IsReady(bo.Slot));
        ann.SetReady(false);
        lobby.Until(() => !bo.Lobby!.PlayerIn(ann.Slot)!.Value.Ready, "Ann's mark taken back");

        // In turn the first client would seek; the host picks the second.
        Assert.Equal(ann.Slot, lobby.Host.NextHideSeeker);
        // The choice moves from in turn to Ann and then to Bo, so two calls are needed to reach
        // the second client.
        lobby.Host.CycleSeekerChoice();
        lobby.Host.CycleSeekerChoice();
        Assert.Equal(bo.Slot, lobby.Host.SeekerChoice);
        lobby.Until(() => ann.Lobby!.SeekerChoice == bo.Slot && ann.Lobby.NextSeeker == bo.Slot, "the choice in Ann's lobby");
        bo.SetReady(true);
        lobby.Until(() => lobby.Host.IsReady(bo.Slot), "Bo ready");

        // Whatever the host's seeker wore before, Bo's (fallen back to the first) is what it wears in the round.
        NetWardrobe.Dress(lobby.Game.LevelView.Units[0], new NetWear(SkinKind.Seeker, 4));
        GameFixture.Click(lobby.Game.GameView.MenuHud!.BtnHide);
        lobby.Until(() => ann.State == NetClientState.InRound && bo.State == NetClientState.InRound, "the round on both clients");

        var units = lobby.Game.LevelView.Units;
        // Unit 0 is the seeker's, so the chosen Bo must get it although Ann was next in turn.
        Assert.Equal(0, lobby.Host.UnitOf(bo.Slot));
        int annUnit = lobby.Host.UnitOf(ann.Slot);
        Assert.True(annUnit >= 2, $"Ann plays unit {annUnit}");
        // On the host's screen and in what every client is told.
        Assert.Equal(new NetWear(SkinKind.Seeker, 0), NetWardrobe.WearOf(units[0]));
        Assert.Equal(new NetWear(SkinKind.Hider, 3), NetWardrobe.WearOf(units[annUnit]));
        // The loop covers all units, also those no client plays, so a client that was told only
        // about the players' skins would fail.
        foreach (var c in lobby.Clients)
            for (int i = 0; i < units.Length; i++) Assert.Equal(NetWardrobe.WearOf(units[i]), c.World.WearOf(i));
        // The marks are asked again for the next round.
        Assert.False(lobby.Host.IsReady(bo.Slot));
    }

    [Fact]
    public void A_chosen_seeker_who_leaves_gives_the_choice_back_to_turns()
    {
        using var lobby = new Lobby();
        var ann = lobby.Join("Ann", 0, 0);
        var bo = lobby.Join("Bo", 0, 0);
        lobby.Until(() => ann.Lobby?.Count == 3 && bo.Lobby?.Count == 3, "both in");
        lobby.Host.CycleSeekerChoice();
        lobby.Host.CycleSeekerChoice();
        Assert.Equal(bo.Slot, lobby.Host.SeekerChoice);

        bo.Dispose();
        // Bo is already disposed, so he must leave the list or Until would go on framing him and
        // Lobby.Dispose would dispose him again.
        lobby.Clients.Remove(bo);
        lobby.Until(() => ann.Lobby!.Count == 2, "Bo gone from Ann's lobby");

        Assert.Equal(NetLobby.InTurn, lobby.Host.SeekerChoice);
        Assert.Equal(NetLobby.InTurn, ann.Lobby!.SeekerChoice);
        Assert.Equal(ann.Slot, ann.Lobby.NextSeeker);
    }

    [Theory]
    [InlineData(SkinKind.Hider, 1, 4)]
    [InlineData(SkinKind.Victim, 2, 5)]
    [InlineData(SkinKind.Hider, 3, 0)]
    [InlineData(SkinKind.Seeker, 0, 3)]
    public void A_unit_dressed_in_a_skin_wears_that_one_alone_and_keeps_its_pose(SkinKind kind, int unit, byte index)
    {
        using var game = GameFixture.Start();
        game.Frames(5);
        var view = game.LevelView.Units[unit];
        // The walk starts before the change of skin, so the later check shows that dressing
        // carried the animation over.
        view.PlayAnimation(AnimationType.Walk);

        NetWardrobe.Dress(view, new NetWear(kind, index));
        game.Frames(1);

        Assert.Equal(new NetWear(kind, index), NetWardrobe.WearOf(view));
        // Counts the three skin kinds a unit can hold; a sum of 2 would mean the previous skin was
        // left on beside the new one.
        int worn = (view.currentHider.Exists() ? 1 : 0) + (view.currentSeeker.Exists() ? 1 : 0) + (view.currentVictim.Exists() ? 1 : 0);
        Assert.Equal(1, worn);
        Assert.Equal(AnimationType.Walk, view.AnimationType);
        // What shows and hides the unit is the new skin's.
        var skin = kind == SkinKind.Hider ? view.currentHider! : kind == SkinKind.Seeker ? view.currentSeeker! : view.currentVictim!;
        // A renderer still taken from the old skin would have another parent, and hiding the unit
        // would then miss the mesh on show.
        Assert.Equal(skin.Transform, view.MeshRenderer?.Transform.Parent);
    }
}
