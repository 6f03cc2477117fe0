/*
 * Plays short hide and seek rounds and checks which clips sound, how often, when and from which
 * side. Most tests start a world, call PlayRound to get past the countdown, cause one event
 * through the game's own managers or by steering the player, and then count a clip in the world's
 * list of sounds. Waiting a little after the event gives both the sound and any unwanted repeat
 * time to appear. Other tests read the music's rate from the mixer, or the volume and pan of each
 * footstep.
 */
using System.Numerics;
using Game;
using Game.Config;
using Game.Sound;
using Peekaloo.Engine;
using Peekaloo.Tests.Rounds;

namespace Peekaloo.Tests.Sound;

/// <summary>
/// The sounds of a hide round on the 20 × 20 test room, heard through the recording device: the
/// seeker stands in the far corner, two AI hiders stand away from it, the player starts near the
/// bottom right.
/// </summary>
public class RoundSoundTests
{
    const string Seeker = """{ "position": [-8, 8], "heading": 135, "isSeeker": true }""";
    const string Player = """{ "position": [7, -7], "isPlayer": true }""";
    const string HiderNear = """{ "position": [7, -4], "isEnemyVictim": true }""";
    const string HiderAway = """{ "position": [-8, -8], "isEnemyVictim": true }""";

    static SoundBank Bank => SoundBank.Shared;

    /// <summary>
    /// The order of this list fixes the indices used below: Units[1] is the player, Units[2] the
    /// hider near it and Units[3] the one far away.
    /// </summary>
    static RoundWorld Start(float duration = 30f, string coins = "") =>
        RoundWorld.Start(string.Join(",", Seeker, Player, HiderNear, HiderAway), duration, coins: coins);

    static int Count(RoundWorld world, AudioClip clip) => world.Sounds.Count(s => s.Clip == clip);

    static float StartDelay(RoundWorld world) => world.Game.Config.GetValue(GameParam.GameStartDelayDuration);

    /// <summary>Into the round and past its countdown.</summary>
    static void PlayRound(RoundWorld world)
    {
        world.PressHide();
        // The half second beyond the delay matters for later sums: after PlayRound a round is
        // already about 0.5 s old.
        world.Seconds(StartDelay(world) + 0.5f);
    }

    [Fact]
    public void The_countdown_ticks_each_number_once_and_then_says_go()
    {
        using var world = Start();
        PlayRound(world);
        // A started second counts as a whole one: a delay of 3 s needs three ticks, and one of 2.5
        // s needs three as well.
        Assert.Equal((int)MathF.Ceiling(StartDelay(world)), Count(world, Bank.CountdownTick));
        Assert.Equal(1, Count(world, Bank.Go));
        var go = world.Sounds.Single(s => s.Clip == Bank.Go);
        Assert.True(world.Sounds.Where(s => s.Clip == Bank.CountdownTick).All(t => t.Time < go.Time));
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(1, true)]
    public void A_catch_sounds_once_and_differently_when_it_is_the_player(int unit, bool isPlayer)
    {
        using var world = Start();
        PlayRound(world);
        // The kill is made directly, so the test does not depend on the seeker finding anyone.
        world.GameManager.Kill(world.Units[unit]);
        world.Seconds(0.3f);
        Assert.Equal(isPlayer ? 0 : 1, Count(world, Bank.Catch));
        Assert.Equal(isPlayer ? 1 : 0, Count(world, Bank.PlayerCaught));
    }

    [Fact]
    public void The_coins_for_a_catch_of_the_players_seeker_chime_just_after_it()
    {
        // This player stands about 2.8 units from the seeker, while the other hider is 16 units
        // away, so an early catch is to be expected.
        using var world = RoundWorld.Start(string.Join(",", Seeker, """{ "position": [-6, 6], "isPlayer": true }""", HiderAway));
        world.PressSeek();
        world.RunUntil(() => world.GameManager.EnemiesCount == 1, "the hider in sight caught", 8f);
        world.Seconds(0.5f);
        var caught = world.Sounds.Single(s => s.Clip == Bank.Catch);
        var coin = world.Sounds.Single(s => s.Clip == Bank.Coin);
        // The chime is delayed on purpose, so the gap is measured between the two recorded times,
        // with a few frames of leeway.
        Assert.InRange(coin.Time - caught.Time, GameSounds.CoinAfterEventSeconds - 0.02f, GameSounds.CoinAfterEventSeconds + 0.05f);
    }

    [Fact]
    public void Freeing_a_caged_friend_opens_the_cage_with_a_rescue_sound_once()
    {
        using var world = Start();
        PlayRound(world);
        var friend = world.Units[2];
        world.GameManager.Kill(friend);
        // Steering ends early if the friend is freed on the way, so the player does not have to
        // reach the exact spot.
        world.Steer(world.Player, friend.Position, within: 0.5f, stop: () => !RoundWorld.IsCaught(friend));
        // A cage opens once the rescue reload since the round's start has passed.
        float reload = world.Game.Config.GetValue(GameParam.RescueReloadDuration);
        world.RunUntil(() => !RoundWorld.IsCaught(friend), "the friend let out", reload + 1f);
        world.Seconds(0.5f);
        Assert.Equal(1, Count(world, Bank.Rescue));
        Assert.Equal(1, Count(world, Bank.CageOpen));
    }

    [Fact]
    public void The_players_coin_chimes_once_and_a_coin_an_ai_hider_takes_does_not()
    {
        // The first coin lies 2 units from the player's start, the second 1 unit from the far
        // hider's.
        using var world = Start(coins: """{ "position": [5, -7] }, { "position": [-8, -7] }""");
        PlayRound(world);
        world.Steer(world.Player, new Vector2(5f, -7f), within: 0.3f);
        // Moves the far hider onto the second coin. A room position (x, y) becomes (x, 0, y) in
        // the world.
        world.Units[3].MeshAgent!.Warp(new Vector3(-8f, 0f, -7f));
        world.Seconds(0.5f);
        // Without this check a count of one could also mean that the hider never took its coin.
        Assert.False(world.Game.LevelView.Coins[1].Enabled, "the AI hider took its coin");
        Assert.Equal(1, Count(world, Bank.Coin));
    }

    [Fact]
    public void The_last_ten_seconds_tick_once_each_and_the_round_music_quickens()
    {
        using var world = Start(duration: 14f);
        PlayRound(world);
        var music = SoundManager.Instance!.GetComponent<GameSounds>()!.Music;
        var mixer = world.Engine.Get<AudioSystem>().Mixer;
        world.Seconds(2f);
        Assert.Same(Bank.RoundMusic, music.Playing);
        Assert.Equal(1f, mixer.RateOf(music.Voice));
        // About 2.5 s into a 14 s round, 11.5 s are left, so the last ten seconds have not begun.
        Assert.Equal(0, Count(world, Bank.LastSecondsTick));

        world.Seconds(4.5f);
        // Now about 7 s in: the ticks due near 4, 5 and 6 s have sounded, and the music has
        // changed to its faster rate.
        Assert.Equal(3, Count(world, Bank.LastSecondsTick));
        Assert.Equal(MusicDirector.HurryRate, mixer.RateOf(music.Voice));

        world.RunUntil(() => world.IsDecided, "the time-out", 10f);
        Assert.Equal(RoundCues.LastSeconds, Count(world, Bank.LastSecondsTick));
    }

    [Fact]
    public void A_round_lost_in_its_last_seconds_ticks_no_more()
    {
        // With no AI hider in the room the player is the only one to catch, so its capture decides
        // the round as lost.
        using var world = RoundWorld.Start(string.Join(",", Seeker, Player), duration: 14f);
        PlayRound(world);
        world.Seconds(6f);
        world.GameManager.Kill(world.Player);
        world.RunUntil(() => world.IsDecided, "the loss", 3f);
        int ticks = Count(world, Bank.LastSecondsTick);
        // The kill comes about 6.5 s in, after some three ticks. The lower bound shows that the
        // ticking had begun, the upper one that the round was cut off before it finished.
        Assert.InRange(ticks, 1, RoundCues.LastSeconds - 3);

        // Long enough for more ticks to fall due if the lost round were still counting.
        world.Seconds(6f);
        Assert.Equal(ticks, Count(world, Bank.LastSecondsTick));
        Assert.Equal(1, Count(world, SoundManager.Instance!.looseSound!));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void The_seekers_steps_come_from_its_side_and_grow_louder_as_it_comes_near(float side)
    {
        using var world = RoundWorld.Start(string.Join(",", Seeker, """{ "position": [0, -6], "isPlayer": true }"""));
        PlayRound(world);
        // Unseen, so the walk is not cut short by a catch.
        PowerUpManager.instance.MakeInvisible(null!, world.Player);
        var seeker = world.Seeker;
        var player = world.Player.Position;
        // From the far corner on one side, straight at the player, at a walk.
        var from = new Vector2(9f * side, 9f);
        // Ends 1.5 units beside the player and not on it, so the seeker keeps to one side and the
        // pan keeps its sign.
        var to = player + new Vector2(1.5f * side, 0f);
        // From (9, 9) to about (1.5, -6) is some 16.8 units, so each of the 300 moves covers about
        // 0.056 units.
        int frames = 300;
        for (int i = 0; i <= frames; i++)
        {
            var at = Vector2.Lerp(from, to, i / (float)frames);
            seeker.MeshAgent!.Warp(new Vector3(at.X, 0f, at.Y));
            world.Game.Frames(1);
        }
        var steps = world.Sounds.Where(s => s.Clip.Kind == "step").ToList();
        Assert.True(steps.Count >= 12, $"{steps.Count} steps");
        for (int i = 1; i < steps.Count; i++) Assert.True(steps[i].Volume >= steps[i - 1].Volume, $"step {i} is quieter");
        // Rising order alone would also accept steps of equal volume, so the last must be over
        // five times as loud as the first.
        Assert.True(steps[^1].Volume > 5f * steps[0].Volume, $"{steps[0].Volume} to {steps[^1].Volume}");
        // The sign of a centred pan is 0, which matches neither side and would fail.
        Assert.All(steps, s => Assert.Equal(MathF.Sign(side), MathF.Sign(s.Pan)));
    }

    [Fact]
    public void A_door_pushed_open_creaks_once_per_swing()
    {
        using var world = Start();
        // A door across the player's way up the right side, hinged on the left of it.
        var door = DoorViewBuilder.Build(null, new Vector2(5.5f, -5f), 0f, 3f, Color.White, 85f, 6f, 0.97f);
        // Replaces the level's doors before the round begins, so this is the one door that can
        // creak.
        world.Game.LevelView.Doors = [door];
        PlayRound(world);
        // The straight way from (7, -7) crosses the door's line, y = -5, at about x = 7.2, to the
        // right of the hinge at 5.5.
        world.Steer(world.Player, new Vector2(7.5f, -2.5f), within: 0.4f);
        world.Seconds(0.5f);
        Assert.Equal(1, Count(world, Bank.Door));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_power_up_sounds_when_it_starts_and_when_it_runs_out(bool speed)
    {
        using var world = Start();
        PlayRound(world);
        var manager = PowerUpManager.instance;
        var player = world.Player;
        if (speed) manager.IncreaseSpeed(null!, player);
        else manager.MakeInvisible(null!, player);
        world.Seconds(0.3f);
        Assert.Equal(1, Count(world, Bank.PowerUp));
        Assert.Equal(0, Count(world, Bank.PowerUpEnds));

        // The end is called directly, so the test need not wait for the power-up to run out.
        if (speed) manager.DecreaseSpeed(player);
        else manager.MakeVisible(player);
        world.Seconds(0.3f);
        // Still one: ending the power-up must not play the starting sound again.
        Assert.Equal(1, Count(world, Bank.PowerUp));
        Assert.Equal(1, Count(world, Bank.PowerUpEnds));
    }
}
