using Peekaloo.Engine;
using Peekaloo.Engine.Haptics;
using Peekaloo.Engine.UI;

/// <summary>
/// Plays the game's three sounds (button click, win, loss) while sound is on, and a light vibration
/// with each while vibration is on. One copy lives for the whole run; a later copy removes itself.
/// Every button click of the UI plays the click.
/// </summary>
public class SoundManager : Component
{
    static SoundManager? _instance;

    /// <summary>The live sound manager, or none.</summary>
    public static SoundManager? Instance => IsLive(_instance) ? _instance : null;

    public AudioPlayer? audioSource;
    public AudioClip? buttonClick;
    public AudioClip? winSound;
    public AudioClip? looseSound;

    Action<UiButton>? _onButtonClicked;
    UiSystem? _ui;

    protected override void OnCreated()
    {
        if (IsLive(_instance) && _instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        _instance = this;
        SceneObject.KeepAlive();
        // Clips not set on the scene are made here.
        buttonClick ??= SoundSynth.Click();
        winSound ??= SoundSynth.WinJingle();
        looseSound ??= SoundSynth.LoseSound();
        _ui = Engine.Current.Get<UiSystem>();
        _onButtonClicked = OnButtonClicked;
        _ui.ButtonClicked += _onButtonClicked;
    }

    protected override void OnFirstFrame() => audioSource = GetComponent<AudioPlayer>();

    protected override void OnDestroyed()
    {
        if (_ui != null && _onButtonClicked != null) _ui.ButtonClicked -= _onButtonClicked;
        if (_instance == this) _instance = null;
    }

    public void PlayClickSound() => Play(buttonClick);

#pragma warning disable IDE1006 // the round states call it by this name
    public void playWinSound() => Play(winSound);
#pragma warning restore IDE1006

    public void PlayLooseSound() => Play(looseSound);

    void OnButtonClicked(UiButton button) => PlayClickSound();

    void Play(AudioClip? clip)
    {
        var save = SaveManager.instance;
        if (!save.Exists()) return;
        if (save.GetMusic() == 1) (audioSource ?? GetComponent<AudioPlayer>())?.PlayOneShot(clip);
        if (save.GetHaptic() == 1) Engine.Current.Get<HapticsService>().PlayPreset(HapticPreset.LightImpact);
    }

    // A sound manager of an earlier engine (a test, a restart) does not count.
    static bool IsLive(SoundManager? candidate) =>
        candidate.Exists() && Engine.HasCurrent && candidate!.SceneObject.Scene == Engine.Current.Scenes.KeepAliveScene;
}
