/*
 * Checks what reaches the audio device of a headless engine, and the sample data of the
 * synthesised sounds. The playback tests make a HeadlessHost first, play through an AudioPlayer
 * component and then read the list of plays kept by the RecordingAudioDevice. The last test needs
 * no engine, since it looks at raw samples.
 */
using Peekaloo.Engine;

namespace Peekaloo.Platform.Tests.Audio;

public class AudioTests
{
    [Fact]
    public void OneShotsAreRecordedAndMayOverlap()
    {
        var host = new HeadlessHost();
        var player = new SceneObject("Sound").AddComponent<AudioPlayer>();
        player.Volume = 0.5f;
        var click = SoundSynth.Click();
        player.PlayOneShot(click);
        player.PlayOneShot(click, 0.5f);
        var device = Assert.IsType<RecordingAudioDevice>(host.Engine.Get<AudioSystem>().Device);
        Assert.Equal(2, device.CountOf(click));
        Assert.Equal(0.5f, device.Played[0].Volume);
        // The player's volume multiplies the scale of the shot: 0.5 * 0.5 = 0.25. The first shot
        // gave no scale and kept 0.5.
        Assert.Equal(0.25f, device.Played[1].Volume);
    }

    [Fact]
    public void MutedOrSilentPlaysNothing()
    {
        var host = new HeadlessHost();
        var audio = host.Engine.Get<AudioSystem>();
        var device = (RecordingAudioDevice)audio.Device;
        var player = new SceneObject("Sound").AddComponent<AudioPlayer>();
        player.PlayOneShot(null);
        player.Mute = true;
        player.PlayOneShot(SoundSynth.Click());
        // Each switch is put back before the next is tried, so every silent play has a single
        // cause.
        player.Mute = false;
        audio.Muted = true;
        player.PlayOneShot(SoundSynth.Click());
        audio.Muted = false;
        audio.MasterVolume = 0f;
        player.PlayOneShot(SoundSynth.Click());
        Assert.Empty(device.Played);
    }

    [Fact]
    public void SynthesisedClipsAreShortAudibleAndNeverClip()
    {
        foreach (var clip in new[] { SoundSynth.Click(), SoundSynth.WinJingle(), SoundSynth.LoseSound() })
        {
            Assert.InRange(clip.Length, 0.03f, 1.5f);
            float peak = clip.Samples.Max(MathF.Abs);
            Assert.InRange(peak, 0.5f, 1f);
            // A wave that starts or stops far from zero jumps, and the jump is heard as a tick.
            Assert.True(MathF.Abs(clip.Samples[0]) < 0.05f, $"{clip.Name} starts with a click");
            Assert.True(MathF.Abs(clip.Samples[^1]) < 0.05f, $"{clip.Name} ends with a click");
        }
    }
}
