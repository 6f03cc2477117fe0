/*
 * Checks where the mixed sound goes: into a WAV file, into the engine's capture, and through the
 * queues that feed a sound card. The file tests write below a temporary folder, read the bytes
 * back with ReadWav and compare the header's length with what the file really holds. The queue
 * tests need no files; they use small whole numbers as samples so that order, loss and padding can
 * be read off directly. Sound is interleaved stereo throughout, so a frame is two values.
 */
using Peekaloo.Engine;

namespace Peekaloo.Platform.Tests.Audio;

public sealed class AudioOutputTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets a folder name of its
    /// own. Nothing is created here, and tests that write no files leave Dispose nothing to delete.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "peekaloo-audio-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    static (int channels, int rate, short[] samples, int declaredBytes) ReadWav(string path)
    {
        // Sharing for writing is needed because a WavFileWriter may still have the file open; on
        // Windows a stricter share mode would make this open fail.
        using var share = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var bytes = new byte[share.Length];
        share.ReadExactly(bytes);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(bytes, 36, 4));
        int channels = BitConverter.ToInt16(bytes, 22);
        int rate = BitConverter.ToInt32(bytes, 24);
        int declared = BitConverter.ToInt32(bytes, 40);
        // Counted from the real file size after the 44-byte header, not from the declared length,
        // so that tests can compare the two.
        var samples = new short[(bytes.Length - 44) / 2];
        Buffer.BlockCopy(bytes, 44, samples, 0, samples.Length * 2);
        return (channels, rate, samples, declared);
    }

    [Fact]
    public void The_wav_file_holds_the_samples_and_its_header_says_how_many()
    {
        var path = Path.Combine(_folder, "out", "mix.wav");
        // The folder "out" does not exist yet, so the writer has to create it. The block closes
        // the file before it is read back.
        using (var wav = new WavFileWriter(path))
        {
            wav.Write([0f, 0.5f, -0.5f, 1f, -1f, 2f]);
            Assert.Equal(3, wav.Frames);
        }
        var (channels, rate, samples, declared) = ReadWav(path);
        Assert.Equal(2, channels);
        Assert.Equal(AudioMixer.SampleRate, rate);
        // Three frames × 2 sides × 2 bytes.
        Assert.Equal(12, declared);
        // Samples are scaled by 32767 and rounded: 0.5 gives 16383.5 and becomes 16384. The 2 is
        // clamped to 1 and does not wrap round, and −1 gives −32767.
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767, 32767 }, samples);
    }

    [Fact]
    public void A_file_still_being_written_already_plays_up_to_its_last_second()
    {
        var path = Path.Combine(_folder, "long.wav");
        using var wav = new WavFileWriter(path);
        var second = new float[AudioMixer.SampleRate * 2];
        wav.Write(second);
        wav.Write(new float[200]);
        var (_, _, samples, declared) = ReadWav(path);
        // The writer is still open here. The header must already cover the first full second, and
        // may not promise more bytes than the file holds, but the last 100 frames may be missing
        // from it.
        Assert.True(declared >= second.Length * 2, $"header says {declared} bytes");
        Assert.True(samples.Length * 2 >= declared);
    }

    [Fact]
    public void The_engine_writes_its_mix_to_the_capture_by_real_frame_time_and_closes_it_at_quit()
    {
        var host = new HeadlessHost(1f / 60f);
        var path = Path.Combine(_folder, "run.wav");
        var capture = AudioCapture.Start(host.Engine, path);
        Assert.NotNull(capture);
        var audio = host.Engine.Get<AudioSystem>();
        // A clip much shorter than the run, so that the capture has to hold both its sound and the
        // silence that follows.
        audio.Play(new AudioClip("dc", Enumerable.Repeat(0.5f, 4410).ToArray(), AudioMixer.SampleRate), 1f);
        host.RunFrames(30);
        // A paused game still sounds: the mix follows real time.
        host.Engine.Clock.TimeScale = 0f;
        host.RunFrames(30);
        host.Engine.ReportAppQuit();
        Assert.Null(audio.Capture);

        var (_, _, samples, declared) = ReadWav(path);
        Assert.Equal(samples.Length * 2, declared);
        // The 30 running and 30 paused frames of 1/60 s add up to one second; a mix that followed
        // game time would hold only about half. Two frames are allowed for rounding.
        Assert.InRange(samples.Length / 2, AudioMixer.SampleRate - 2, AudioMixer.SampleRate);
        // Index 2000 is the left side of frame 1000, where the clip at 0.5 gives about 0.5 × 32767
        // = 16384.
        Assert.InRange(samples[2000], 16000, 16500);
        Assert.Equal(0, samples[^1]);
    }

    [Fact]
    public void A_capture_that_cannot_be_made_leaves_the_game_playing()
    {
        var host = new HeadlessHost();
        // An ordinary file stands where the capture path needs a folder, so the path cannot be
        // made. Start answers with null and does not throw.
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(_folder).FullName, "file"), "");
        Assert.Null(AudioCapture.Start(host.Engine, Path.Combine(_folder, "file", "mix.wav")));
        Assert.Null(host.Engine.Get<AudioSystem>().Capture);
        host.RunFrames(3);
    }

    [Fact]
    public void The_queue_to_the_sound_card_keeps_order_across_its_end_and_drops_the_oldest_when_full()
    {
        var ring = new StereoRing(4);
        ring.Write([1, 1, 2, 2, 3, 3]);
        var out2 = new float[4];
        Assert.Equal(2, ring.Read(out2));
        Assert.Equal(new float[] { 1, 1, 2, 2 }, out2);
        ring.Write([4, 4, 5, 5, 6, 6, 7, 7]); // five frames for four places: 3 goes
        Assert.Equal(1, ring.Dropped);
        var all = new float[10];
        // Five frames are asked for and four are there: Read returns the number it had and fills
        // the rest with zeros.
        Assert.Equal(4, ring.Read(all));
        Assert.Equal(new float[] { 4, 4, 5, 5, 6, 6, 7, 7, 0, 0 }, all);

        ring.Write([8, 8, 9, 9, 10, 10]);
        // Keeps the newest frame and discards 8 and 9. The read below also overwrites the old
        // samples left in the reused buffer.
        ring.TrimTo(1);
        Assert.Equal(1, ring.Frames);
        Assert.Equal(1, ring.Read(out2));
        Assert.Equal(new float[] { 10, 10, 0, 0 }, out2);
    }

    [Fact]
    public void The_sound_card_hears_nothing_until_the_cushion_is_full_and_after_running_dry_waits_for_it_again()
    {
        var queue = new SoundCardQueue(cushionFrames: 4, mostFrames: 6);
        static float[] Frames(params float[] values) => values.SelectMany(v => new[] { v, v }).ToArray();
        var card = new float[4]; // two frames a call

        queue.Write(Frames(1, 2, 3));
        queue.Take(card);
        Assert.Equal(new float[4], card);
        // Below the cushion of 4 the card gets silence and the waiting frames stay in the queue.
        Assert.Equal(3, queue.QueuedFrames);

        queue.Write(Frames(4));
        queue.Take(card);
        Assert.Equal(Frames(1, 2), card);
        queue.Take(card);
        Assert.Equal(Frames(3, 4), card);
        // Dry: what little comes next waits for a full cushion.
        queue.Write(Frames(5));
        // Taking 3 and 4 emptied the queue exactly, which does not yet count as running dry. This
        // take comes up one frame short, gets a zero in its place, and only then does the wait for
        // a full cushion begin again.
        queue.Take(card);
        Assert.Equal(Frames(5, 0), card);
        queue.Write(Frames(6, 7));
        queue.Take(card);
        Assert.Equal(new float[4], card);

        // Far ahead of the card: only the newest frames up to the bound stay.
        queue.Write(Frames(8, 9, 10, 11, 12, 13, 14));
        // Frames 6 and 7 were still waiting, so nine are offered for six places and the oldest
        // three, 6 to 8, are dropped.
        Assert.Equal(6, queue.QueuedFrames);
        queue.Take(card);
        Assert.Equal(Frames(9, 10), card);
    }
}
