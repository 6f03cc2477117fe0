/*
 * Captures a whole round to a WAV file in a temporary folder, then measures the samples around
 * each recorded event. The round's frame numbers are turned into times in the file, so the
 * capture's first frame and the sounds' frames must share one clock. The capture has to be ended
 * before the file is read, and Dispose removes the folder afterwards.
 */
using Game.Sound;
using Peekaloo.Engine;
using Peekaloo.Tests.Rounds;

namespace Peekaloo.Tests.Sound;

/// <summary>A whole hide round written to a WAV file as --audio-out does, then read back.</summary>
public sealed class RoundRecordingTests : IDisposable
{
    const int SamplesPerFrame = AudioMixer.SampleRate / 60;
    readonly string _folder = Path.Combine(Path.GetTempPath(), "peekaloo-round-wav-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    static short[] ReadSamples(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // Skips a 44-byte header and reads the rest as 16-bit samples, two bytes each: a 52-byte
        // file gives 4 samples, or two stereo pairs.
        var samples = new short[(bytes.Length - 44) / 2];
        Buffer.BlockCopy(bytes, 44, samples, 0, samples.Length * 2);
        return samples;
    }

    // Loudest sample of both channels between two times of the recording.
    static int Peak(short[] stereo, double from, double to)
    {
        // The cast comes before the doubling, so an index always falls on the start of a stereo
        // pair: pair 100 is index 200. Times outside the recording are cut to its ends.
        int a = Math.Max(0, (int)(from * AudioMixer.SampleRate) * 2), b = Math.Min(stereo.Length, (int)(to * AudioMixer.SampleRate) * 2);
        int peak = 0;
        // Widened to int first, because Math.Abs throws on the lowest short value.
        for (int i = a; i < b; i++) peak = Math.Max(peak, Math.Abs((int)stereo[i]));
        return peak;
    }

    [Fact]
    public void The_recording_never_clips_and_each_event_stands_out_where_it_happened()
    {
        using var world = RoundWorld.Start("""
            { "position": [-8, 8], "heading": 135, "isSeeker": true },
            { "position": [7, -7], "isPlayer": true },
            { "position": [8, 6], "isEnemyVictim": true }
            """, duration: 12f);
        SoundVolumes.SetMusic(world.Engine.Get<PreferenceStore>(), 0.3f);
        var path = Path.Combine(_folder, "round.wav");
        int startFrame = world.Engine.Clock.FrameCount;
        Assert.NotNull(AudioCapture.Start(world.Engine, path));

        world.PressHide();
        // Between "go" and the last ten seconds, so no other sound is near it.
        world.Seconds(world.Game.Config.GetValue(Game.Config.GameParam.GameStartDelayDuration) + 1f);
        world.GameManager.Kill(world.Units[2]);
        world.RunUntil(() => world.IsDecided, "the time-out", 20f);
        world.Seconds(1.5f);
        world.Engine.Get<AudioSystem>().Capture = null;

        var samples = ReadSamples(path);
        Assert.True(samples.Length > 10 * AudioMixer.SampleRate * 2);
        Assert.DoesNotContain(samples, s => s >= short.MaxValue - 1 || s <= short.MinValue + 1);

        var bank = SoundBank.Shared;
        var events = world.Sounds.Where(s => s.Clip == bank.Catch || s.Clip == bank.LastSecondsTick || s.Clip == SoundManager.Instance!.winSound).ToList();
        // One catch, one tick for each of the last seconds and one win jingle.
        Assert.Equal(1 + RoundCues.LastSeconds + 1, events.Count);
        foreach (var e in events)
        {
            // The first frame after startFrame is at 0 s in the file, hence the minus one; an
            // event 61 frames after startFrame lies 60 frames in, at about 1 s.
            double at = (e.Frame - startFrame - 1) * SamplesPerFrame / (double)AudioMixer.SampleRate;
            int before = Peak(samples, at - 0.1, at), after = Peak(samples, at, at + 0.08);
            Assert.True(after > 2 * before, $"{e.Clip.Name} at {at:0.00} s: {after} after, {before} before");
        }
    }
}
