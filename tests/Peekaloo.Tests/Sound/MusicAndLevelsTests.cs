/*
 * Follows the music director and the mixer through a short round on the test room, and checks how
 * saved preferences change what is heard. Each round test starts a RoundWorld, presses hide and
 * lets simulated seconds pass; music is checked by the clip and voice of the director, effects by
 * the list of sounds the world recorded. The last test needs no round and reads a level straight
 * from a preference store.
 */
using Game;
using Game.Sound;
using Peekaloo.Engine;
using Peekaloo.Tests.Rounds;

namespace Peekaloo.Tests.Sound;

/// <summary>The music through menu and round, the sound switch and the two saved levels, on the test room.</summary>
public class MusicAndLevelsTests
{
    const string Units = """
        { "position": [-8, 8], "heading": 135, "isSeeker": true },
        { "position": [7, -7], "isPlayer": true },
        { "position": [-8, -8], "isEnemyVictim": true }
        """;

    static SoundBank Bank => SoundBank.Shared;

    /// <summary>
    /// Looked up afresh at each use, so it belongs to the current sound manager; a RoundWorld must
    /// have been started first.
    /// </summary>
    static MusicDirector Music => SoundManager.Instance!.GetComponent<GameSounds>()!.Music;

    static AudioMixer Mixer(RoundWorld world) => world.Engine.Get<AudioSystem>().Mixer;

    [Fact]
    public void The_menu_loop_cross_fades_into_the_round_loop_and_back_after_the_end_jingle()
    {
        using var world = RoundWorld.Start(Units, duration: 6f);
        world.Seconds(0.5f);
        Assert.Same(Bank.MenuMusic, Music.Playing);
        // The voice is kept because Music.Voice stands for the round loop after the switch, and
        // the fading menu loop must still be asked about.
        int menu = Music.Voice;

        world.PressHide();
        world.Seconds(0.5f);
        Assert.Same(Bank.RoundMusic, Music.Playing);
        // Half way through the cross-fade both loops sound.
        Assert.True(Mixer(world).IsPlaying(menu));
        world.Seconds(MusicDirector.CrossFadeSeconds);
        Assert.False(Mixer(world).IsPlaying(menu));
        Assert.Equal(1, Mixer(world).SoundingOfKind("music"));

        world.RunUntil(() => world.IsDecided, "the time-out", 15f);
        world.Seconds(0.3f);
        // Quiet under the win jingle, then the menu's loop again over the end screen.
        Assert.Null(Music.Playing);
        world.Seconds(SoundManager.Instance!.winSound!.Length + 1f);
        Assert.Same(Bank.MenuMusic, Music.Playing);
    }

    [Fact]
    public void The_sound_switch_off_silences_the_music_and_every_round_sound()
    {
        using var world = RoundWorld.Start(Units, duration: 12f);
        world.Seconds(0.5f);
        Assert.NotNull(Music.Playing);

        world.Engine.Get<PreferenceStore>().SetInt("Music", 0);
        // Taken after the switch goes off, so the sounds already heard do not matter and one more
        // would fail the test.
        int heard = world.Sounds.Count;
        world.PressHide();
        world.Seconds(5f);
        world.GameManager.Kill(world.Units[2]);
        world.RunUntil(() => world.IsDecided, "the time-out", 15f);
        world.Seconds(1f);

        Assert.Equal(heard, world.Sounds.Count);
        Assert.Null(Music.Playing);
        // The recorded list tells only of sounds that started; this also shows that the music
        // voice already playing was stopped.
        Assert.Equal(0, Mixer(world).ActiveVoices);
    }

    [Fact]
    public void The_saved_music_and_effects_levels_set_how_loud_each_plays()
    {
        using var world = RoundWorld.Start(Units);
        var store = world.Engine.Get<PreferenceStore>();
        SoundVolumes.SetMusic(store, 0.25f);
        SoundVolumes.SetEffects(store, 0.5f);
        world.Seconds(0.5f);
        Assert.Equal(0.25f, Mixer(world).VolumeOf(Music.Voice), 4);

        world.PressHide();
        world.Seconds(4f);
        world.GameManager.Kill(world.Units[2]);
        // No frame runs between the kill and this check, so the catch has to be recorded by the
        // time Kill returns. Last throws if there is none.
        Assert.Equal(0.5f, world.Sounds.Last(s => s.Clip == Bank.Catch).Volume, 4);
        Assert.All(world.Sounds.Where(s => s.Clip == Bank.CountdownTick), s => Assert.Equal(0.5f, s.Volume, 4));

        // A level changed while the loop plays follows at once.
        SoundVolumes.SetMusic(store, 0.8f);
        world.Seconds(0.1f);
        Assert.Equal(0.8f, Mixer(world).VolumeOf(Music.Voice), 4);
    }

    /// <summary>
    /// Below the range gives 0 and above it gives 1. NaN compares false with both bounds, so a
    /// plain clamp would let it through; the default level is expected instead.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, SoundVolumes.DefaultEffects)]
    public void A_level_out_of_range_in_the_saved_preferences_is_held_to_zero_to_one(float saved, float heard)
    {
        var store = new PreferenceStore();
        store.SetFloat(SoundVolumes.EffectsKey, saved);
        Assert.Equal(heard, SoundVolumes.Effects(store));
    }
}
