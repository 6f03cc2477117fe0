namespace Peekaloo.Engine;

/// <summary>
/// Mixes the sounds that play into interleaved stereo at <see cref="SampleRate"/>. Voices live in a
/// fixed table, so playing and mixing allocate nothing. A kind of sound holds at most its clip's
/// <see cref="AudioClip.MaxVoices"/>: one more stops the oldest. A limiter on the sum keeps every
/// sample under <see cref="Ceiling"/>, however many sounds pile up.
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = 44100;
    /// <summary>The mix never goes above this (about −1 dB), so nothing is ever at full scale.</summary>
    public const float Ceiling = 0.89f;
    public const int VoiceCount = 32;

    // Changes of volume and side glide over about 20 ms and rates over a few seconds, so nothing clicks or jumps.
    const float Glide = 1f / (0.02f * SampleRate);
    const float RateGlidePerSample = 0.25f / SampleRate;
    // A voice cut off early fades over this, which is short enough to be heard as a stop.
    const float CutSeconds = 0.006f;
    // The limiter lets go again with a time constant of about 0.1 s.
    static readonly float Release = 1f - MathF.Exp(-1f / (0.1f * SampleRate));

    readonly MixerVoice[] _voices = new MixerVoice[VoiceCount];
    int _lastId;
    float _master = 1f, _masterTarget = 1f;
    float _limiterGain = 1f;

    /// <summary>Applied to the whole mix (gliding, so a change never clicks).</summary>
    public float MasterVolume
    {
        get => _masterTarget;
        set => _masterTarget = MathEx.Clamp01(value);
    }

    /// <summary>Gain the limiter applies right now (1 when the mix is quiet enough).</summary>
    public float LimiterGain => _limiterGain;

    public int ActiveVoices
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _voices.Length; i++) if (!_voices[i].IsFree) n++;
            return n;
        }
    }

    /// <summary>Voices of <paramref name="kind"/> still sounding (not on their way out).</summary>
    public int SoundingOfKind(string kind)
    {
        int n = 0;
        for (int i = 0; i < _voices.Length; i++)
            if (_voices[i].IsSounding && string.Equals(_voices[i].Clip!.Kind, kind, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>
    /// Starts <paramref name="clip"/> at <paramref name="volume"/> (0..1) and <paramref name="pan"/>
    /// (−1 left .. 1 right); a looping one plays until stopped. Returns the voice's handle (never 0).
    /// </summary>
    public int Play(AudioClip clip, float volume, float pan = 0f, bool loop = false, float fadeInSeconds = 0f, float rate = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        StopOldestBeyondLimit(clip);
        int slot = FreeSlot();
        if (++_lastId <= 0) _lastId = 1;
        ref var v = ref _voices[slot];
        v.Clip = clip;
        v.Id = _lastId;
        v.Position = 0;
        v.Rate = v.TargetRate = MathF.Max(rate, 0.01f);
        v.Volume = v.TargetVolume = MathEx.Clamp01(volume);
        v.Pan = v.TargetPan = Math.Clamp(pan, -1f, 1f);
        v.Loop = loop;
        v.StopAtSilence = false;
        if (fadeInSeconds > 0f)
        {
            v.Fade = 0f;
            v.FadeStep = 1f / (fadeInSeconds * SampleRate);
        }
        else
        {
            v.Fade = 1f;
            v.FadeStep = 0f;
        }
        return v.Id;
    }

    /// <summary>Fades the voice out over <paramref name="fadeSeconds"/> and ends it; an ended or unknown handle is ignored.</summary>
    public void Stop(int id, float fadeSeconds = 0f)
    {
        int i = Find(id);
        if (i >= 0) FadeOut(ref _voices[i], fadeSeconds);
    }

    public void StopAll()
    {
        for (int i = 0; i < _voices.Length; i++)
            if (!_voices[i].IsFree) FadeOut(ref _voices[i], 0f);
    }

    public bool IsPlaying(int id) => Find(id) >= 0;

    public void SetVolume(int id, float volume)
    {
        int i = Find(id);
        if (i >= 0) _voices[i].TargetVolume = MathEx.Clamp01(volume);
    }

    /// <summary>Playback speed (1 as recorded); the voice glides to it, so a loop speeds up smoothly.</summary>
    public void SetRate(int id, float rate)
    {
        int i = Find(id);
        if (i >= 0) _voices[i].TargetRate = Math.Clamp(rate, 0.25f, 4f);
    }

    /// <summary>The level the voice is at or gliding to; 0 for an ended or unknown handle.</summary>
    public float VolumeOf(int id)
    {
        int i = Find(id);
        return i >= 0 ? _voices[i].TargetVolume : 0f;
    }

    /// <summary>The speed the voice plays at or is gliding to; 0 for an ended or unknown handle.</summary>
    public float RateOf(int id)
    {
        int i = Find(id);
        return i >= 0 ? _voices[i].TargetRate : 0f;
    }

    /// <summary>Mixes the next frames into <paramref name="stereo"/> (left, right, left, ...), replacing what it held.</summary>
    public void Render(Span<float> stereo)
    {
        stereo.Clear();
        int frames = stereo.Length / 2;
        for (int i = 0; i < _voices.Length; i++)
            if (!_voices[i].IsFree) MixVoice(ref _voices[i], stereo, frames);
        Limit(stereo, frames);
    }

    /// <summary>Moves every voice on by <paramref name="frames"/> without mixing (nobody listens, but sounds still end on time).</summary>
    public void Advance(int frames)
    {
        if (frames <= 0) return;
        for (int i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (v.IsFree) continue;
            v.Rate = v.TargetRate;
            v.Volume = v.TargetVolume;
            v.Pan = v.TargetPan;
            v.Fade = Math.Clamp(v.Fade + v.FadeStep * frames, 0f, 1f);
            if (v.StopAtSilence && v.Fade <= 0f) { Free(ref v); continue; }
            var clip = v.Clip!;
            v.Position += Step(in v, clip) * frames;
            int length = clip.Samples.Length;
            if (v.Position < length) continue;
            if (v.Loop && length > 0) v.Position %= length;
            else Free(ref v);
        }
        _master = _masterTarget;
    }

    static double Step(in MixerVoice v, AudioClip clip) => v.Rate * clip.SampleRate / (double)SampleRate;

    void MixVoice(ref MixerVoice v, Span<float> stereo, int frames)
    {
        var clip = v.Clip!;
        var samples = clip.Samples;
        int length = samples.Length;
        if (length == 0) { Free(ref v); return; }
        double ratio = clip.SampleRate / (double)SampleRate;
        double pos = v.Position;
        float volume = v.Volume, pan = v.Pan, rate = v.Rate, fade = v.Fade;
        for (int f = 0; f < frames; f++)
        {
            int i0 = (int)pos;
            if (i0 >= length)
            {
                if (!v.Loop) { Free(ref v); return; }
                pos -= length;
                i0 = (int)pos;
            }
            int i1 = i0 + 1;
            float next = i1 < length ? samples[i1] : v.Loop ? samples[0] : 0f;
            float frac = (float)(pos - i0);
            float s = samples[i0] + (next - samples[i0]) * frac;

            volume += (v.TargetVolume - volume) * Glide;
            pan += (v.TargetPan - pan) * Glide;
            if (rate != v.TargetRate)
                rate = rate < v.TargetRate ? MathF.Min(rate + RateGlidePerSample, v.TargetRate) : MathF.Max(rate - RateGlidePerSample, v.TargetRate);
            if (v.FadeStep != 0f)
            {
                fade += v.FadeStep;
                if (fade >= 1f) { fade = 1f; v.FadeStep = 0f; }
                else if (fade <= 0f)
                {
                    if (v.StopAtSilence) { Free(ref v); return; }
                    fade = 0f;
                    v.FadeStep = 0f;
                }
            }
            float g = s * volume * fade;
            // Balance: the side away from the sound gets quieter, the near side keeps its level.
            stereo[2 * f] += pan > 0f ? g * (1f - pan) : g;
            stereo[2 * f + 1] += pan < 0f ? g * (1f + pan) : g;
            pos += rate * ratio;
        }
        v.Position = pos;
        v.Volume = volume;
        v.Pan = pan;
        v.Rate = rate;
        v.Fade = fade;
    }

    void Limit(Span<float> stereo, int frames)
    {
        float master = _master, target = _masterTarget, g = _limiterGain;
        for (int f = 0; f < frames; f++)
        {
            master += (target - master) * Glide;
            float l = stereo[2 * f] * master, r = stereo[2 * f + 1] * master;
            float peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            // Down at once when a sample would pass the ceiling, back up slowly.
            float need = peak > Ceiling ? Ceiling / peak : 1f;
            g = MathF.Min(g + (1f - g) * Release, need);
            if (float.IsNaN(g)) g = 1f;
            stereo[2 * f] = Math.Clamp(l * g, -Ceiling, Ceiling);
            stereo[2 * f + 1] = Math.Clamp(r * g, -Ceiling, Ceiling);
        }
        _master = master;
        _limiterGain = g;
    }

    void StopOldestBeyondLimit(AudioClip clip)
    {
        while (true)
        {
            int count = 0, oldest = -1;
            for (int i = 0; i < _voices.Length; i++)
            {
                ref var v = ref _voices[i];
                if (!v.IsSounding || !string.Equals(v.Clip!.Kind, clip.Kind, StringComparison.Ordinal)) continue;
                count++;
                if (oldest < 0 || v.Id < _voices[oldest].Id) oldest = i;
            }
            if (count < clip.MaxVoices) return;
            FadeOut(ref _voices[oldest], CutSeconds);
        }
    }

    // A free slot, else the oldest voice that does not loop (music keeps playing), else the oldest.
    int FreeSlot()
    {
        int oldest = -1, oldestLoop = -1;
        for (int i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (v.IsFree) return i;
            if (v.Loop) { if (oldestLoop < 0 || v.Id < _voices[oldestLoop].Id) oldestLoop = i; }
            else if (oldest < 0 || v.Id < _voices[oldest].Id) oldest = i;
        }
        return oldest >= 0 ? oldest : oldestLoop;
    }

    static void FadeOut(ref MixerVoice v, float seconds)
    {
        if (v.IsFree) return;
        float s = MathF.Max(seconds, CutSeconds);
        v.StopAtSilence = true;
        v.FadeStep = -MathF.Max(v.Fade, 1e-3f) / (s * SampleRate);
    }

    int Find(int id)
    {
        if (id == 0) return -1;
        for (int i = 0; i < _voices.Length; i++) if (_voices[i].Id == id) return i;
        return -1;
    }

    static void Free(ref MixerVoice v) => v = default;
}
