using Peekaloo.Engine;
using static Peekaloo.Engine.SoundSynth;

namespace Game.Sound;

/// <summary>
/// Every sound of a round and of the menus, made from the synthesiser's notes, glides and noise
/// bursts when first needed: short, bright plucks of one family, and two music loops. They are the
/// same every run, so one set serves every engine of the process.
/// </summary>
public sealed class SoundBank
{
    // Made once even when two engines (tests side by side) ask at the same moment.
    static readonly Lazy<SoundBank> _shared = new(() => new SoundBank());

    /// <summary>The set, made on first use (a few tenths of a second of work) unless <see cref="Prepare"/> made it already.</summary>
    public static SoundBank Shared => _shared.Value;

    public static bool IsReady => _shared.IsValueCreated;

    /// <summary>Starts making the set on a worker thread, so the window's first frames do not stall on it.</summary>
    public static void Prepare()
    {
        if (!_shared.IsValueCreated) System.Threading.ThreadPool.QueueUserWorkItem(static _ => _ = _shared.Value);
    }

    // Notes of the major scale around C5, the key of the music and of the jingles.
    const float C5 = 523.25f, D5 = 587.33f, E5 = 659.25f, F5 = 698.46f, G5 = 783.99f, A5 = 880f, B5 = 987.77f;
    const float C6 = 1046.5f, D6 = 1174.66f, E6 = 1318.51f, G6 = 1567.98f;
    const float C3 = 130.81f, F3 = 174.61f, G3 = 196f, A3 = 220f;
    const float C4 = 261.63f, E4 = 329.63f, F4 = 349.23f, G4 = 392f, A4 = 440f, B4 = 493.88f, D4 = 293.66f;

    SoundBank()
    {
        Catch = Make("catch", 0.42f, 0.8f, 3, b =>
        {
            Note(b, 0.00f, 0.16f, E6, 0.5f, 14f, bright: 0.6f);
            Note(b, 0.09f, 0.30f, B5, 0.5f, 9f, bright: 0.6f);
            Noise(b, 0.09f, 0.12f, 0.35f, 30f, 0.7f, 11);
        });
        PlayerCaught = Make("caught", 0.75f, 0.85f, 1, b =>
        {
            Sweep(b, 0.00f, 0.45f, 660f, 220f, 0.6f, 3f);
            Note(b, 0.40f, 0.35f, G4, 0.5f, 6f, vibrato: 9f);
            Noise(b, 0.00f, 0.18f, 0.45f, 18f, 0.5f, 23);
        });
        Rescue = Make("rescue", 0.45f, 0.8f, 2, b =>
        {
            Note(b, 0.00f, 0.14f, G5, 0.5f, 12f, bright: 0.5f);
            Note(b, 0.08f, 0.14f, B5, 0.5f, 12f, bright: 0.5f);
            Note(b, 0.16f, 0.29f, D6, 0.55f, 7f, bright: 0.5f);
        });
        CageOpen = Make("cage-open", 0.22f, 0.7f, 2, b =>
        {
            Noise(b, 0.00f, 0.08f, 0.6f, 40f, 0.95f, 37);
            Note(b, 0.01f, 0.21f, 1760f, 0.35f, 16f, bright: 1f);
            Note(b, 0.01f, 0.21f, 2349f, 0.2f, 20f);
        });
        Coin = Make("coin", 0.3f, 0.7f, 3, b =>
        {
            Note(b, 0.00f, 0.07f, B5, 0.5f, 8f, bright: 1f);
            Note(b, 0.06f, 0.24f, E6, 0.55f, 9f, bright: 1f);
        });
        PowerUp = Make("power-up", 0.55f, 0.8f, 1, b =>
        {
            Sweep(b, 0.00f, 0.30f, 420f, 1600f, 0.45f, 2f);
            Note(b, 0.22f, 0.12f, C6, 0.35f, 10f, bright: 0.8f);
            Note(b, 0.30f, 0.12f, E6, 0.35f, 10f, bright: 0.8f);
            Note(b, 0.38f, 0.17f, G6, 0.4f, 8f, bright: 0.8f);
        });
        PowerUpEnds = Make("power-up-ends", 0.5f, 0.75f, 1, b =>
        {
            Sweep(b, 0.00f, 0.30f, 1400f, 450f, 0.45f, 2f);
            Note(b, 0.26f, 0.11f, E5, 0.4f, 10f);
            Note(b, 0.34f, 0.16f, C5, 0.4f, 9f);
        });
        Door = Make("door", 0.34f, 0.6f, 2, b =>
        {
            Sweep(b, 0.00f, 0.30f, 190f, 320f, 0.35f, 4f);
            Sweep(b, 0.00f, 0.30f, 380f, 640f, 0.15f, 5f);
            Noise(b, 0.00f, 0.34f, 0.3f, 6f, 0.15f, 41);
        });
        Steps = [Step("step-1", 92f, 53), Step("step-2", 80f, 59)];
        CountdownTick = Make("countdown", 0.12f, 0.7f, 1, b =>
        {
            Note(b, 0.00f, 0.12f, A5, 0.6f, 35f, bright: 0.4f);
            Noise(b, 0.00f, 0.02f, 0.3f, 80f, 0.9f, 61);
        });
        Go = Make("go", 0.5f, 0.85f, 1, b =>
        {
            Note(b, 0.00f, 0.48f, C6, 0.45f, 5f, bright: 0.6f);
            Note(b, 0.00f, 0.48f, E6, 0.35f, 5f, bright: 0.6f);
            Note(b, 0.00f, 0.48f, G6, 0.3f, 5f, bright: 0.6f);
            Noise(b, 0.00f, 0.05f, 0.3f, 50f, 0.9f, 67);
        });
        LastSecondsTick = Make("last-seconds", 0.09f, 0.6f, 1, b =>
        {
            Note(b, 0.00f, 0.09f, E6, 0.55f, 45f, bright: 0.3f);
            Noise(b, 0.00f, 0.015f, 0.35f, 90f, 1f, 71);
        });
        Purchase = Make("purchase", 0.55f, 0.8f, 1, b =>
        {
            Noise(b, 0.00f, 0.06f, 0.4f, 40f, 1f, 73);
            Note(b, 0.02f, 0.10f, E6, 0.45f, 9f, bright: 1f);
            Note(b, 0.10f, 0.42f, G6, 0.5f, 6f, bright: 1f);
            Note(b, 0.10f, 0.42f, C6, 0.25f, 6f);
        });
        Refused = Make("refused", 0.3f, 0.65f, 1, b =>
        {
            Note(b, 0.00f, 0.11f, 233.08f, 0.5f, 6f, bright: 1f);
            Note(b, 0.13f, 0.17f, 207.65f, 0.5f, 6f, bright: 1f);
        });
        SpinTick = Make("spin-tick", 0.035f, 0.45f, 2, b =>
        {
            Note(b, 0.00f, 0.035f, 2093f, 0.5f, 90f);
            Noise(b, 0.00f, 0.01f, 0.3f, 200f, 1f, 79);
        });
        MenuMusic = MenuLoop();
        RoundMusic = RoundLoop();
    }

    public AudioClip Catch { get; }
    public AudioClip PlayerCaught { get; }
    public AudioClip Rescue { get; }
    public AudioClip CageOpen { get; }
    public AudioClip Coin { get; }
    public AudioClip PowerUp { get; }
    public AudioClip PowerUpEnds { get; }
    public AudioClip Door { get; }
    /// <summary>Two footfalls, one kind, taken in turn.</summary>
    public AudioClip[] Steps { get; }
    public AudioClip CountdownTick { get; }
    public AudioClip Go { get; }
    public AudioClip LastSecondsTick { get; }
    public AudioClip Purchase { get; }
    public AudioClip Refused { get; }
    public AudioClip SpinTick { get; }
    public AudioClip MenuMusic { get; }
    public AudioClip RoundMusic { get; }

    static AudioClip Make(string name, float seconds, float peak, int voices, Action<float[]> draw, string? kind = null)
    {
        var b = new float[Samples(seconds)];
        draw(b);
        Normalise(b, peak);
        return new AudioClip(name, b, SampleRate) { MaxVoices = voices, Kind = kind ?? name };
    }

    // A soft padded thud with a little scuff on top, quieter than the events: it goes on all round.
    static AudioClip Step(string name, float pitch, uint seed) => Make(name, 0.09f, 0.45f, 2, b =>
    {
        Sweep(b, 0.00f, 0.09f, pitch * 1.6f, pitch, 0.7f, 40f);
        Noise(b, 0.00f, 0.05f, 0.35f, 60f, 0.35f, seed);
    }, kind: "step");

    // Four bars of a bouncy tune at 120 beats a minute: bass on the beats, chords off the beat, a
    // plucked tune over them and a soft shaker, every note wrapped so the loop joins cleanly.
    static AudioClip MenuLoop()
    {
        const float beat = 0.5f;
        var b = new float[Samples(16 * beat)];
        float[][] chords = [[C4, E4, G4], [A3 * 2f, C5, E5], [F4, A4, C5], [G4, B4, D5]];
        float[] bass = [C3, A3, F3, G3];
        float[] tune =
        [
            E5, G5, A5, G5, E5, C5, D5, E5,
            C5, E5, G5, A5, G5, E5, D5, C5,
            F5, A5, C6, A5, G5, F5, E5, D5,
            D5, G5, B5, G5, F5, D5, G5, G5,
        ];
        for (int bar = 0; bar < 4; bar++)
        {
            for (int k = 0; k < 4; k++)
            {
                float t = (bar * 4 + k) * beat;
                Note(b, t, 0.45f, bass[bar], 0.55f, 5f, wrap: true);
                foreach (var n in chords[bar]) Note(b, t + beat / 2, 0.22f, n, 0.12f, 10f, wrap: true);
                Noise(b, t + beat / 2, 0.05f, 0.08f, 60f, 1f, (uint)(bar * 4 + k + 1));
            }
        }
        for (int i = 0; i < tune.Length; i++)
            Note(b, i * beat / 2, 0.3f, tune[i], 0.28f, 7f, bright: 0.7f, wrap: true);
        // Under the effects: a catch or a coin is heard over the music without the limiter biting hard.
        Normalise(b, 0.45f);
        return new AudioClip("menu-music", b, SampleRate) { MaxVoices = 2, Kind = "music" };
    }

    // Lighter for play: plucked bass and a sparse high tune at 112 beats a minute, no chords, so the
    // round's own sounds stand out; it speeds up for the last seconds.
    static AudioClip RoundLoop()
    {
        const float beat = 60f / 112f;
        var b = new float[Samples(16 * beat)];
        float[] bass = [C4, C4, A3, A3, F3 * 2f, F3 * 2f, G3 * 2f, G3 * 2f];
        float[] tune = [G5, 0f, E5, G5, A5, 0f, G5, E5, F5, 0f, A5, F5, G5, D5, 0f, B4 * 2f];
        for (int i = 0; i < 16; i++)
        {
            float t = i * beat;
            Note(b, t, 0.25f, bass[i / 2], 0.5f, 12f, wrap: true);
            Note(b, t + beat / 2, 0.18f, bass[i / 2] * 2f, 0.2f, 16f, wrap: true);
            if (tune[i] > 0f) Note(b, t, 0.35f, tune[i], 0.22f, 8f, bright: 0.9f, wrap: true);
            Noise(b, t + beat / 2, 0.04f, 0.07f, 70f, 1f, (uint)(i + 100));
        }
        Normalise(b, 0.42f);
        return new AudioClip("round-music", b, SampleRate) { MaxVoices = 2, Kind = "music" };
    }
}
