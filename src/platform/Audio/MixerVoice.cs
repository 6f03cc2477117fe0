namespace Peekaloo.Engine;

/// <summary>One sound playing in the <see cref="AudioMixer"/>: where it is in its clip and how loud, on which side.</summary>
internal struct MixerVoice
{
    public AudioClip? Clip;
    /// <summary>Handle given to the caller; 0 marks a free slot.</summary>
    public int Id;
    /// <summary>Position in the clip's samples (fractional while the rate is not 1 or the rates differ).</summary>
    public double Position;
    public float Rate, TargetRate;
    public float Volume, TargetVolume;
    public float Pan, TargetPan;
    /// <summary>Fade factor and its change per output sample; a voice fading to 0 with <see cref="StopAtSilence"/> ends there.</summary>
    public float Fade, FadeStep;
    public bool StopAtSilence;
    public bool Loop;

    public readonly bool IsFree => Id == 0;
    /// <summary>Still counting against its kind's voices (not on its way out).</summary>
    public readonly bool IsSounding => Id != 0 && !(StopAtSilence && FadeStep < 0f);
}
