/*
 * Checks the AudioMixer without a sound device, by starting clips made in code and examining the
 * samples it renders. Render here asks for a length in seconds and so also moves the playing
 * sounds on by that time; successive calls continue where the last one stopped. Output is
 * interleaved stereo, left before right, so the last two values of a buffer are the final frame's
 * two sides. Tests that read exact levels look at the end of the buffer, after the short glide at
 * a sound's start.
 */
using Peekaloo.Engine;

namespace Peekaloo.Platform.Tests.Audio;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which keeps the other
/// members of this collection from running beside the allocation count below.
/// </summary>
[Collection(Peekaloo.Platform.Tests.Fixtures.AllocationFigures.Name)]
public class AudioMixerTests
{
    const int Rate = AudioMixer.SampleRate;

    /// <summary>A steady tone at full scale, long enough to outlast a test.</summary>
    static AudioClip Tone(string name, float seconds = 1f, float amplitude = 1f, int voices = 4, float hz = 440f)
    {
        var s = new float[(int)(seconds * Rate)];
        for (int i = 0; i < s.Length; i++) s[i] = amplitude * MathF.Sin(2f * MathF.PI * hz * i / Rate);
        return new AudioClip(name, s, Rate) { MaxVoices = voices };
    }

    /// <summary>
    /// With the same value in each sample, the level in the output shows directly what volume,
    /// balance and fade have done to it.
    /// </summary>
    static AudioClip Constant(float value, float seconds = 1f) =>
        new("dc", Enumerable.Repeat(value, (int)(seconds * Rate)).ToArray(), Rate);

    /// <summary>
    /// Two floats for each frame, one per side; the seconds are cut down to whole frames.
    /// </summary>
    static float[] Render(AudioMixer mixer, float seconds)
    {
        var buffer = new float[(int)(seconds * Rate) * 2];
        mixer.Render(buffer);
        return buffer;
    }

    static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0f;
        foreach (var v in s) p = MathF.Max(p, MathF.Abs(v));
        return p;
    }

    [Fact]
    public void A_kind_keeps_its_voice_limit_and_the_oldest_gives_way()
    {
        var mixer = new AudioMixer();
        var step = Tone("step", voices: 2);
        var other = Tone("coin", voices: 2);
        int first = mixer.Play(step, 0.5f);
        int second = mixer.Play(step, 0.5f);
        int coin = mixer.Play(other, 0.5f);
        int third = mixer.Play(step, 0.5f);

        // The count is right as soon as the third step starts. Whether the first one has ended is
        // asked only after 0.05 s of mixing, so the test does not demand that it vanish at once.
        Assert.Equal(2, mixer.SoundingOfKind("step"));
        Render(mixer, 0.05f);
        Assert.False(mixer.IsPlaying(first));
        Assert.True(mixer.IsPlaying(second));
        Assert.True(mixer.IsPlaying(third));
        // Another kind is not touched by the steps' limit.
        Assert.True(mixer.IsPlaying(coin));
    }

    [Fact]
    public void Variants_sharing_a_kind_share_its_voices()
    {
        var mixer = new AudioMixer();
        // The clips differ in name but carry the same Kind, and the limit is counted by Kind.
        // Silent samples will do, since only voices are counted.
        var left = new AudioClip("step-1", new float[Rate], Rate) { Kind = "step", MaxVoices = 1 };
        var right = new AudioClip("step-2", new float[Rate], Rate) { Kind = "step", MaxVoices = 1 };
        mixer.Play(left, 1f);
        mixer.Play(right, 1f);
        Assert.Equal(1, mixer.SoundingOfKind("step"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(30)]
    public void Many_loud_sounds_at_once_never_pass_the_ceiling(int sounds)
    {
        var mixer = new AudioMixer();
        // Different names make different kinds, so the voice limit of a kind does not thin out the
        // 30 tones.
        for (int i = 0; i < sounds; i++) mixer.Play(Tone("t" + i, hz: 200f + 37f * i), 1f);
        var mix = Render(mixer, 0.5f);
        // The lower bound matters as well: silence or an overly strong limiter would also stay
        // under the ceiling.
        Assert.InRange(Peak(mix), 0.5f, AudioMixer.Ceiling);
        Assert.DoesNotContain(mix, float.IsNaN);
    }

    [Fact]
    public void A_quiet_mix_passes_the_limiter_untouched()
    {
        var mixer = new AudioMixer();
        mixer.Play(Constant(0.5f), 0.8f);
        var mix = Render(mixer, 0.1f);
        // After the first milliseconds' glide nothing is changed: 0.5 × 0.8 on both sides.
        Assert.All(mix[^200..], v => Assert.Equal(0.4f, v, 4));
        Assert.Equal(1f, mixer.LimiterGain, 4);
    }

    /// <summary>
    /// The side the sound leans to keeps its full level and the other gets 1 − |pan|: at −0.5 the
    /// left stays at 1 and the right drops to 0.5. In the centre both are at 1, with no reduction.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0f, 1f, 1f)]
    [InlineData(-0.5f, 1f, 0.5f)]
    public void The_side_a_sound_comes_from_is_its_balance(float pan, float left, float right)
    {
        var mixer = new AudioMixer();
        mixer.Play(Constant(0.5f), 1f, pan);
        var mix = Render(mixer, 0.1f);
        Assert.Equal(0.5f * left, mix[^2], 3);
        Assert.Equal(0.5f * right, mix[^1], 3);
    }

    [Fact]
    public void A_loop_goes_round_until_stopped_and_then_fades_out()
    {
        var mixer = new AudioMixer();
        int loop = mixer.Play(Constant(0.5f, seconds: 0.1f), 1f, loop: true);
        // The clip lasts 0.1 s, so this is three and a half rounds; a seam or an early end would
        // show as a missing level.
        var mix = Render(mixer, 0.35f);
        Assert.True(mixer.IsPlaying(loop));
        Assert.Equal(0.5f, mix[^1], 3);

        mixer.Stop(loop, fadeSeconds: 0.2f);
        mix = Render(mixer, 0.1f);
        // A stopped sound still counts as playing while it fades. Here 0.1 of 0.2 s has passed,
        // which puts the level near 0.5 × 0.5 = 0.25.
        Assert.True(mixer.IsPlaying(loop));
        // Half way through the fade it is at about half its level.
        Assert.InRange(mix[^1], 0.2f, 0.3f);
        // Brings the time since Stop to 0.25 s, past the end of the fade, after which the voice is
        // given back.
        Render(mixer, 0.15f);
        Assert.False(mixer.IsPlaying(loop));
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Theory]
    [InlineData(1f, 0.19f, 0.21f)]
    [InlineData(2f, 0.09f, 0.11f)]
    public void A_faster_rate_ends_a_sound_sooner(float rate, float endsAfter, float endsBefore)
    {
        var mixer = new AudioMixer();
        int id = mixer.Play(Constant(0.5f, seconds: 0.2f), 1f, rate: rate);
        Render(mixer, endsAfter);
        Assert.True(mixer.IsPlaying(id));
        // Renders only the difference, since the mixer goes on from the first call: at rate 2 the
        // 0.2 s clip ends at 0.1 s, between 0.09 and 0.11.
        Render(mixer, endsBefore - endsAfter);
        Assert.False(mixer.IsPlaying(id));
    }

    [Fact]
    public void Moving_sounds_on_without_mixing_ends_them_on_time()
    {
        var mixer = new AudioMixer();
        int shortOne = mixer.Play(Constant(0.5f, seconds: 0.1f), 1f);
        int loop = mixer.Play(Constant(0.5f, seconds: 0.1f), 1f, loop: true);
        // Advance counts frames, not single samples: 0.05 s here and 0.1 s more below pass the end
        // of the 0.1 s clip, while the loop goes on.
        mixer.Advance(Rate / 20);
        Assert.True(mixer.IsPlaying(shortOne));
        mixer.Advance(Rate / 10);
        Assert.False(mixer.IsPlaying(shortOne));
        Assert.True(mixer.IsPlaying(loop));
    }

    [Fact]
    public void Mixing_and_playing_allocate_nothing()
    {
        var mixer = new AudioMixer();
        // Clips and buffer are made outside the measured function, so that only Play and Render
        // can add to the count.
        var clips = Enumerable.Range(0, 6).Select(i => Tone("t" + i, voices: 2)).ToArray();
        var buffer = new float[2 * 735];
        void Play300Frames()
        {
            for (int frame = 0; frame < 300; frame++)
            {
                // The pan steps through −1, −0.5, 0, 0.5 and 1 as the remainder goes from 0 to 4.
                if (frame % 3 == 0) mixer.Play(clips[frame % clips.Length], 0.7f, (frame % 5 - 2) / 2f);
                mixer.Render(buffer);
            }
        }
        // Once through first: what runs for the first time (a type's first use, voice stealing) may
        // cost the runtime something once; the second time through is steady play.
        Play300Frames();
        Assert.Equal(0, Peekaloo.Platform.Tests.Fixtures.ThreadAllocations.LeastOf(Play300Frames));
    }
}
