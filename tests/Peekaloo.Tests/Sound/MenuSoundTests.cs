/*
 * Counts the clips that reach the recording audio device when shop buttons are pressed and while
 * the spin prize's arrow sweeps. The shop tests run the full game: one helper opens the hider shop
 * with a chosen coin balance, another fetches an entry from the open screen. The spin test builds
 * only a canvas, a HUD and the prize on a headless host, so that it controls the arrow's speed and
 * the frame length.
 */
using System.Numerics;
using Game.Sound;
using Game.UI;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;
using Peekaloo.Tests.Fixtures;
using Peekaloo.Tests.Meta;

namespace Peekaloo.Tests.Sound;

/// <summary>The shop's purchase and refusal and the spin prize's arrow, heard through the recording device.</summary>
public class MenuSoundTests
{
    static SoundBank Bank => SoundBank.Shared;

    static RecordingAudioDevice Recorder(Peekaloo.Engine.Engine engine) => (RecordingAudioDevice)engine.Get<AudioSystem>().Device;

    static GameFixture OpenHiderShop(int coins)
    {
        var game = EndScreen.Start(coinsSaved: coins);
        GameFixture.Click(game.GameView.MenuHud!.charShopBtn);
        game.Frames(2);
        return game;
    }

    static Characters Entry(GameFixture game, int index) => game.Engine.FindFirst<SelectCharacterUI>()!.charList[index];

    [Fact]
    public void Buying_a_skin_rings_the_till_once_in_place_of_the_click()
    {
        using var game = OpenHiderShop(coins: 1000);
        var recorder = Recorder(game.Engine);
        // Opening the shop was itself a button press, so the click count is compared with this
        // baseline and not with zero.
        int clicks = recorder.CountOf(SoundManager.Instance!.buttonClick!);

        GameFixture.Click(Entry(game, 2).buyBtn);

        Assert.Equal(1, recorder.CountOf(Bank.Purchase));
        Assert.Equal(clicks, recorder.CountOf(SoundManager.Instance.buttonClick!));
        Assert.Equal(0, recorder.CountOf(Bank.Refused));
    }

    [Fact]
    public void Pressing_a_buy_button_without_enough_coins_says_no_and_buys_nothing()
    {
        using var game = OpenHiderShop(coins: 0);
        var recorder = Recorder(game.Engine);
        var entry = Entry(game, 1);
        Assert.False(entry.buyBtn.Interactable);
        // The button is not interactable, so the test drives the mouse itself, holding the press
        // for one frame before the release.
        game.Input.ClickMouse(entry.buyBtn.Rect.ScreenRect.Center);
        game.Frames(1);
        game.Input.ReleaseMouse();
        game.Frames(2);

        Assert.Equal(1, recorder.CountOf(Bank.Refused));
        Assert.Equal(0, recorder.CountOf(Bank.Purchase));
        Assert.True(entry.buyBtn.SceneObject.ActiveSelf);
        Assert.Equal(0, game.Preferences.GetInt("Char1"));
    }

    [Fact]
    public void The_spin_arrow_ticks_at_each_segment_it_enters_until_claimed()
    {
        var host = new HeadlessHost(0.01f, seed: 3);
        // With this preference at 0 the sound switch is off and no tick would be recorded.
        host.Engine.Get<PreferenceStore>().SetInt("Music", 1);
        new SceneObject("SaveManager").AddComponent<SaveManager>();
        SoundManagerBuilder.Build();
        var canvas = UiBuild.Canvas("Canvas");
        GameHudBuilder.Build(canvas.Transform);
        var spin = SpinPrizeBuilder.Build(canvas.Transform, new Vector2(0f, 500f), new Vector2(0f, 300f));
        // At 500 units a second and 0.01 s a frame the arrow moves 5 units a frame, so 100 frames
        // take it from -250 to about 250.
        spin.speed_arrow = 500f;
        spin.arrow.AnchoredPosition = new Vector2(-250f, spin.arrow.AnchoredPosition.Y);
        host.Step();
        var recorder = Recorder(host.Engine);

        // One sweep to the right end: four edges crossed, so four new segments.
        host.RunFrames(100);
        Assert.Equal(4, recorder.CountOf(Bank.SpinTick));

        spin.button_Claim();
        // Unclaimed, the arrow would have travelled another 250 units in these frames and ticked
        // again.
        host.RunFrames(50);
        Assert.Equal(4, recorder.CountOf(Bank.SpinTick));
    }
}
