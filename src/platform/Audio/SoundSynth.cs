namespace Peekaloo.Engine;

/// <summary>
/// Makes the game's sounds from sine tones at start, so no audio files ship: a soft click for buttons,
/// a rising jingle for a win and a falling "wah-wah" for a loss, and the building blocks (notes,
/// glides, noise bursts) the game's other sounds and its music are made of.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>A short downward blip, about 50 ms.</summary>
    public static AudioClip Click()
    {
        var s = new float[Samples(0.06f)];
        Sweep(s, 0f, 0.055f, 1500f, 650f, 0.7f, decay: 70f);
        Normalise(s, 0.7f);
        return new AudioClip("click", s, SampleRate);
    }

    /// <summary>C-E-G and a held high C over a soft chord, just under a second.</summary>
    public static AudioClip WinJingle()
    {
        var s = new float[Samples(0.95f)];
        Note(s, 0.00f, 0.25f, 523.25f, 0.5f, decay: 9f);
        Note(s, 0.10f, 0.25f, 659.25f, 0.5f, decay: 9f);
        Note(s, 0.20f, 0.25f, 783.99f, 0.5f, decay: 9f);
        Note(s, 0.30f, 0.65f, 1046.50f, 0.6f, decay: 4f);
        Note(s, 0.30f, 0.65f, 659.25f, 0.2f, decay: 4f);
        Note(s, 0.30f, 0.65f, 783.99f, 0.2f, decay: 4f);
        Normalise(s, 0.8f);
        return new AudioClip("win", s, SampleRate);
    }

    /// <summary>Three falling notes, the last one wobbling, about a second.</summary>
    public static AudioClip LoseSound()
    {
        var s = new float[Samples(1.05f)];
        Note(s, 0.00f, 0.24f, 392.00f, 0.5f, decay: 5f);
        Note(s, 0.25f, 0.24f, 349.23f, 0.5f, decay: 5f);
        Note(s, 0.50f, 0.55f, 293.66f, 0.55f, decay: 3f, vibrato: 6f);
        Normalise(s, 0.75f);
        return new AudioClip("lose", s, SampleRate);
    }

    public static int Samples(float seconds) => (int)(seconds * SampleRate);

    /// <summary>
    /// Adds a mellow note (fundamental with two soft overtones, or brighter ones with <paramref name="bright"/>)
    /// with a quick attack and a decay. With <paramref name="wrap"/> a note running past the end goes on at
    /// the start, so a loop joins without a seam.
    /// </summary>
    public static void Note(float[] buffer, float start, float duration, float frequency, float amplitude, float decay,
        float vibrato = 0f, float bright = 0f, bool wrap = false)
    {
        int from = Samples(start), count = Samples(duration);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            int at = from + i;
            if (at >= buffer.Length)
            {
                if (!wrap) break;
                at %= buffer.Length;
            }
            float t = i / (float)SampleRate;
            float f = frequency * (vibrato > 0f ? 1f + 0.02f * MathF.Sin(2f * MathF.PI * vibrato * t) : 1f);
            phase += 2 * Math.PI * f / SampleRate;
            double wave = Math.Sin(phase) + (0.3 + 0.3 * bright) * Math.Sin(2 * phase) + (0.1 + 0.3 * bright) * Math.Sin(3 * phase)
                + 0.15 * bright * Math.Sin(5 * phase);
            buffer[at] += (float)wave * amplitude * Envelope(t, duration, decay);
        }
    }

    /// <summary>Adds a sine that glides from one frequency to another.</summary>
    public static void Sweep(float[] buffer, float start, float duration, float fromHz, float toHz, float amplitude, float decay)
    {
        int from = Samples(start), count = Samples(duration);
        double phase = 0;
        for (int i = 0; i < count && from + i < buffer.Length; i++)
        {
            float t = i / (float)SampleRate;
            float f = fromHz + (toHz - fromHz) * (t / duration);
            phase += 2 * Math.PI * f / SampleRate;
            buffer[from + i] += (float)Math.Sin(phase) * amplitude * Envelope(t, duration, decay);
        }
    }

    /// <summary>
    /// Adds a burst of noise (a tap, a thud, a clank's edge): <paramref name="tone"/> near 0 keeps only
    /// the low rumble, near 1 keeps it bright. The same seed gives the same burst.
    /// </summary>
    public static void Noise(float[] buffer, float start, float duration, float amplitude, float decay, float tone, uint seed)
    {
        int from = Samples(start), count = Samples(duration);
        uint state = seed | 1u;
        float low = 0f;
        float k = 0.02f + 0.9f * Math.Clamp(tone, 0f, 1f);
        for (int i = 0; i < count && from + i < buffer.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float white = state / (float)uint.MaxValue * 2f - 1f;
            low += (white - low) * k;
            float t = i / (float)SampleRate;
            buffer[from + i] += low * amplitude * Envelope(t, duration, decay);
        }
    }

    // 4 ms attack and a 10 ms release keep the edges free of clicks.
    static float Envelope(float t, float duration, float decay)
    {
        float attack = MathF.Min(t / 0.004f, 1f);
        float release = MathF.Min((duration - t) / 0.01f, 1f);
        return attack * MathF.Max(release, 0f) * MathF.Exp(-decay * t);
    }

    public static void Normalise(float[] buffer, float peak)
    {
        float max = 0f;
        foreach (var v in buffer) max = MathF.Max(max, MathF.Abs(v));
        if (max <= 0f) return;
        float k = peak / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= k;
    }
}
