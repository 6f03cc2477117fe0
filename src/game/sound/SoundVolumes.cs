using Peekaloo.Engine;

namespace Game.Sound;

/// <summary>
/// The player's two sound levels, music and effects (0..1), kept in the saved preferences. The
/// settings' sound switch still decides whether anything plays at all.
/// </summary>
public static class SoundVolumes
{
    public const string MusicKey = "MusicVolume";
    public const string EffectsKey = "EffectsVolume";
    public const float DefaultMusic = 0.7f;
    public const float DefaultEffects = 1f;

    public static float Music(PreferenceStore store) => Read(store, MusicKey, DefaultMusic);

    public static float Effects(PreferenceStore store) => Read(store, EffectsKey, DefaultEffects);

    public static void SetMusic(PreferenceStore store, float volume) => store.SetFloat(MusicKey, MathEx.Clamp01(volume));

    public static void SetEffects(PreferenceStore store, float volume) => store.SetFloat(EffectsKey, MathEx.Clamp01(volume));

    // A hand-edited or damaged value never plays louder than full or breaks the mix.
    static float Read(PreferenceStore store, string key, float fallback)
    {
        float v = store.HasKey(key) ? store.GetFloat(key, fallback) : fallback;
        return float.IsFinite(v) ? MathEx.Clamp01(v) : fallback;
    }
}
