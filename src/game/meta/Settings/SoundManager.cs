using Game;
using Game.Sound;
using Peekaloo.Engine;
using Peekaloo.Engine.Haptics;
using Peekaloo.Engine.UI;

/// <summary>
/// Plays the game's sounds while sound is on: the button click, win and loss (each with a light
/// vibration while vibration is on), and the round's and the shop's effects at the player's effects
/// level. One copy lives for the whole run; a later copy removes itself. Every button click of the
/// UI plays the click, a shop's buy button its purchase, and a buy button pressed without enough
/// coins says no.
/// </summary>
public class SoundManager : Component
{
    /// <summary>The running engine's live sound manager, or none.</summary>
    public static SoundManager? Instance => Engine.HasCurrent ? KeptAlive.Of<SoundManager>(Engine.Current) : null;

    public AudioPlayer? audioSource;
    public AudioClip? buttonClick;
    public AudioClip? winSound;
    public AudioClip? looseSound;

    Action<UiButton>? _onButtonClicked;
    Action<UiButton>? _onButtonRefused;
    UiSystem? _ui;

    /// <summary>The round's, the shop's and the music's sounds.</summary>
    public SoundBank Bank => SoundBank.Shared;

    /// <summary>Game time until which the last win or loss jingle plays; the music keeps out of its way.</summary>
    public float JingleUntil { get; private set; } = float.NegativeInfinity;

    /// <summary>The settings' sound switch ("Music"): off silences every sound and the music.</summary>
    public static bool SoundOn => Engine.HasCurrent && IsSoundOn(Engine.Current);

    static bool IsSoundOn(Engine engine) => SaveManager.Of(engine) is { } save && save.GetMusic() == 1;

    protected override void OnCreated()
    {
        if (!KeptAlive.Claim(this))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        // Clips not set on the scene are made here.
        buttonClick ??= SoundSynth.Click();
        winSound ??= SoundSynth.WinJingle();
        looseSound ??= SoundSynth.LoseSound();
        // A run without a window takes the set when it first needs it, so it sounds the same every time.
        if (!SceneObject.Engine.IsHeadless) SoundBank.Prepare();
        _ui = Engine.Get<UiSystem>();
        _onButtonClicked = OnButtonClicked;
        _onButtonRefused = OnButtonRefused;
        _ui.ButtonClicked += _onButtonClicked;
        _ui.ButtonRefused += _onButtonRefused;
    }

    protected override void OnFirstFrame() => audioSource = GetComponent<AudioPlayer>();

    protected override void OnDestroyed()
    {
        if (_ui != null && _onButtonClicked != null) _ui.ButtonClicked -= _onButtonClicked;
        if (_ui != null && _onButtonRefused != null) _ui.ButtonRefused -= _onButtonRefused;
    }

    public void PlayClickSound() => Play(buttonClick);

#pragma warning disable IDE1006 // the round states call it by this name
    public void playWinSound() => PlayJingle(winSound);
#pragma warning restore IDE1006

    public void PlayLooseSound() => PlayJingle(looseSound);

    /// <summary>
    /// Plays an effect once at the effects level times <paramref name="volume"/>, from
    /// <paramref name="pan"/> (−1 left .. 1 right), while sound is on. Returns the mixer's handle, or 0.
    /// </summary>
    public int PlayEffect(AudioClip? clip, float volume = 1f, float pan = 0f)
    {
        if (clip is null || !IsSoundOn(Engine)) return 0;
        float v = volume * SoundVolumes.Effects(SceneObject.Engine.Get<PreferenceStore>());
        return SceneObject.Engine.Get<AudioSystem>().Play(clip, v, pan);
    }

    void PlayJingle(AudioClip? clip)
    {
        if (clip != null && IsSoundOn(Engine)) JingleUntil = SceneObject.Engine.Clock.Time + clip.Length;
        Play(clip);
    }

    void OnButtonClicked(UiButton button)
    {
        // The press area over an unaffordable price says no instead of clicking.
        if (CardOf(button) is { } entry && entry.refuseBtn == button) PlayEffect(Bank.Refused);
        else if (IsBuyButton(button)) Play(Bank.Purchase);
        else PlayClickSound();
    }

    void OnButtonRefused(UiButton button)
    {
        if (IsBuyButton(button)) PlayEffect(Bank.Refused);
    }

    static Characters? CardOf(UiButton button) => button.Transform.Parent?.SceneObject.GetComponent<Characters>();

    static bool IsBuyButton(UiButton button) => CardOf(button) is { } entry && entry.buyBtn == button;

    void Play(AudioClip? clip)
    {
        var save = SaveManager.Of(Engine);
        if (save is null) return;
        if (save.GetMusic() == 1)
            (audioSource ?? GetComponent<AudioPlayer>())?.PlayOneShot(clip, SoundVolumes.Effects(SceneObject.Engine.Get<PreferenceStore>()));
        if (save.GetHaptic() == 1) Engine.Get<HapticsService>().PlayPreset(HapticPreset.LightImpact);
    }
}
