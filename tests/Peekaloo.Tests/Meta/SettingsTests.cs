/*
 * Checks that the music and haptic switches, the saved values and the actual sounds and vibrations
 * agree. A small world builds the SaveManager, the sound manager and the panel over one headless
 * host, and the tests then click buttons or call the sound manager and read back the store, the
 * switch images, the recorded plays and the haptics count. Settings have to be stored before the
 * world creates its SaveManager, which is why they are constructor arguments.
 */
using Game.UI;
using Peekaloo.Engine;
using Peekaloo.Engine.Haptics;
using Peekaloo.Engine.UI;

namespace Peekaloo.Tests.Meta;

public sealed class SettingsTests
{
    /// <summary>The saved settings, the sound manager and the settings panel on a canvas, as the menu has them.</summary>
    sealed class World
    {
        public readonly HeadlessHost Host = new(0.02f, seed: 4);
        public readonly SoundManager Sound;
        public readonly SettingUI Panel;
        public readonly UiButton OtherButton;

        /// <summary>
        /// With both arguments null the store is left untouched and the run counts as a first
        /// start. Giving just one sets the other to 1: music 0 alone stores Music 0 and Haptic 1.
        /// </summary>
        public World(int? music = null, int? haptic = null)
        {
            var store = Host.Engine.Get<PreferenceStore>();
            if (music is not null || haptic is not null)
            {
                store.SetInt("FirstTime", 0);
                store.SetInt("Music", music ?? 1);
                store.SetInt("Haptic", haptic ?? 1);
            }
            new SceneObject("SaveManager").AddComponent<SaveManager>();
            Sound = SoundManagerBuilder.Build();
            var canvas = UiBuild.Canvas("Canvas");
            var panel = UiBuild.Stretched(canvas.Transform, "SettingsUI");
            Panel = SettingsPanelBuilder.Build(panel.Transform);
            // A button outside the panel, so that a click can be heard and felt without changing a
            // setting.
            OtherButton = UiBuild.Button(canvas.Transform, "Play", "PLAY", Color.White, Vector2Zero, Vector2Zero, new(200f, 100f));
            Host.Step();
        }

        static System.Numerics.Vector2 Vector2Zero => System.Numerics.Vector2.Zero;

        public PreferenceStore Store => Host.Engine.Get<PreferenceStore>();
        public RecordingAudioDevice Audio => (RecordingAudioDevice)Host.Engine.Get<AudioSystem>().Device;
        public HapticsService Haptics => Host.Engine.Get<HapticsService>();

        public UiButton Toggle(string key) => (key == "Music" ? Panel.musicBtn : Panel.hapticBtn).GetComponent<UiButton>()!;

        /// <summary>
        /// Child 0 is the on image and child 1 the off image. Requiring them to differ makes the
        /// read fail when both or neither are shown, instead of returning a misleading answer.
        /// </summary>
        public bool ShowsOn(string key)
        {
            var t = (key == "Music" ? Panel.musicBtn : Panel.hapticBtn).Transform;
            Assert.NotEqual(t.GetChild(0).SceneObject.ActiveSelf, t.GetChild(1).SceneObject.ActiveSelf);
            return t.GetChild(0).SceneObject.ActiveSelf;
        }
    }

    [Theory]
    [InlineData("Music")]
    [InlineData("Haptic")]
    public void A_toggle_pressed_twice_returns_to_its_first_value_and_images(string key)
    {
        // Nothing is stored beforehand, so the 1 read next comes from the first-start defaults.
        var w = new World();
        Assert.Equal(1, w.Store.GetInt(key));
        Assert.True(w.ShowsOn(key));

        w.Toggle(key).Click();
        Assert.Equal(0, w.Store.GetInt(key));
        Assert.False(w.ShowsOn(key));

        w.Toggle(key).Click();
        Assert.Equal(1, w.Store.GetInt(key));
        Assert.True(w.ShowsOn(key));
    }

    [Fact]
    public void The_panel_shows_the_stored_values_and_its_back_button_closes_it()
    {
        var w = new World(music: 0, haptic: 1);
        Assert.False(w.ShowsOn("Music"));
        Assert.True(w.ShowsOn("Haptic"));

        w.Panel.BackButton();
        Assert.False(w.Panel.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1, 1, true, true)]
    [InlineData(0, 1, false, true)]
    [InlineData(1, 0, true, false)]
    [InlineData(0, 0, false, false)]
    public void Sounds_and_vibration_each_follow_their_setting(int music, int haptic, bool sounds, bool vibrates)
    {
        var w = new World(music, haptic);

        SoundManager.Instance!.playWinSound();
        SoundManager.Instance.PlayLooseSound();
        w.OtherButton.Click();

        int expected = sounds ? 1 : 0;
        Assert.Equal(expected, w.Audio.CountOf(w.Sound.winSound!));
        Assert.Equal(expected, w.Audio.CountOf(w.Sound.looseSound!));
        Assert.Equal(expected, w.Audio.CountOf(w.Sound.buttonClick!));
        // The win sound, the loose sound and the click make three actions, and the count depends
        // on the haptic setting alone: with music 0 and haptic 1 no sound is recorded but 3
        // vibrations are.
        Assert.Equal(vibrates ? 3 : 0, w.Haptics.PlayCount);
        if (vibrates) Assert.Equal(HapticPreset.LightImpact, w.Haptics.LastPreset);
    }

    [Fact]
    public void A_second_sound_manager_removes_itself_and_clicks_still_play_once()
    {
        var w = new World();
        var second = SoundManagerBuilder.Build();
        // The step lets the removal of the second manager take effect before its scene object is
        // checked.
        w.Host.Step();

        Assert.Same(w.Sound, SoundManager.Instance);
        Assert.False(second.SceneObject.Exists());
        w.OtherButton.Click();
        // A second manager still listening for clicks would bring this count to 2.
        Assert.Equal(1, w.Audio.CountOf(w.Sound.buttonClick!));
    }
}
