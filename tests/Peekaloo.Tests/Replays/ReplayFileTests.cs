/*
 * Checks that a replay survives being written and read, and that damaged or out-of-range files are
 * refused with a ReplayFormatException whose message holds the expected words. The cases grow from
 * one valid three-frame Sample: With changes one JSON field of its written form, while Copy swaps
 * the input and timing before writing. As the rest stays valid, a refusal points at the changed
 * part. Several cases count on those three frames, so a change to the length of Sample must be
 * carried into them.
 */
using System.Text;
using System.Text.Json.Nodes;
using Game.Autoplay;
using Game.Replays;

namespace Peekaloo.Tests.Replays;

public class ReplayFileTests
{
    /// <summary>
    /// The parts have to agree: the input runs cover 2 + 1 = 3 frames, there are three timings, and
    /// the caught frame 1 lies within 0 to 2. The tests share this instance, so they must build
    /// changed versions instead of altering it.
    /// </summary>
    internal static readonly Replay Sample = new()
    {
        GameVersion = "1.2.3",
        Kind = RoundKind.Hide,
        Level = 2,
        LevelName = "01-playroom",
        LevelHash = new string('a', 64),
        ConfigHash = new string('b', 64),
        Setup = new ReplaySetup(true, 1, 2, 540, 960, 3, -5, 7, new DateOnly(2026, 12, 25), true, [new(2, true), new(1, false)], [], [new(1, true)], 7.5f, 3f, 6f, 40, new ReplayAds("fill", "0.5", "nofill", 1, 5, 3, Peekaloo.Engine.Ads.AdViewerScript.Watch, false)),
        Clock = new ClockStart(12.345678901, 700, 0.0133, 12.34f, 100_983, 101_000),
        Stick = new StickState(true, true, new(0.5f, -0.25f), new(1f, 2f), new(0.1f, 0.2f), true, new(3f, 4f), false, new(5f, 6f)),
        Input = [new InputRun(2, new FrameInput { Horizontal = 0.70710677f, Vertical = -0.3f, MouseX = 270f, MouseY = 480f, MouseButtons = 1 }),
                 new InputRun(1, new FrameInput { Keys0 = 1u << 5, Pause = true, TouchCount = 1, Touch0Id = 4, Touch0X = 9.5f })],
        Timing = [new FrameTiming(1f / 60f, 17), new FrameTiming(1f / 60f, 16), new FrameTiming(0.02f, 20)],
        Report = "{\"kind\":\"hide\"}",
        PlayerCaughtFrames = [1],
    };

    [Fact]
    public void A_written_replay_reads_back_exactly()
    {
        var back = ReplayFile.Parse(ReplayFile.ToBytes(Sample));
        // Record equality compares arrays by reference, and arrays read from a file are new
        // objects. The three pool arrays are therefore emptied on both sides here and compared by
        // content in the next assertion.
        Assert.Equal(Sample.Setup with { Cages = [], Sparks = [], Steps = [] }, back.Setup with { Cages = [], Sparks = [], Steps = [] });
        Assert.Equal((Sample.Setup.Cages, Sample.Setup.Sparks, Sample.Setup.Steps), (back.Setup.Cages, back.Setup.Sparks, back.Setup.Steps), new PoolsComparer());
        Assert.Equal(Sample.Clock, back.Clock);
        Assert.Equal(Sample.Stick, back.Stick);
        Assert.Equal(Sample.Input.Select(r => (r.Count, r.Input)), back.Input.Select(r => (r.Count, r.Input)));
        Assert.Equal(Sample.Timing, back.Timing);
        Assert.Equal((Sample.Report, Sample.LevelName, Sample.Kind), (back.Report, back.LevelName, back.Kind));
    }

    /// <summary>
    /// A path with a dot reaches into a nested object, and an empty path replaces the whole file.
    /// "!!!" is not base64, while "AAAA" decodes to three bytes, so that refusal must come from the
    /// content. A frames value of 4 contradicts input for 3, and a caught frame of 3 is one past
    /// the last index, 2.
    /// </summary>
    public static TheoryData<string, string, string> Hostile => new()
    {
        // what is changed, the JSON to put there, words the refusal must hold
        { "", "not json at all", "not JSON" },
        { "extra", "\"../../etc/passwd\"", "unknown field" },
        { "format", "2", "format 2" },
        { "levelName", "\"../../../home/x\"", "levelName" },
        { "levelHash", "\"zz\"", "levelHash" },
        { "level", "100000", "level" },
        { "frames", "99999999", "frames" },
        { "frames", "4", "covers 3 frames" },
        { "input", "\"!!!\"", "base64" },
        { "input", "\"AAAA\"", "input" },
        { "timing", "\"!!!\"", "base64" },
        { "timing", "\"AAAA\"", "timing" },
        { "setup.screenWidth", "0", "screenWidth" },
        { "setup.speed", "1e30", "speed" },
        { "setup.cages", "[1,1]", "once each" },
        { "setup.cages", "[3]", "cages" },
        { "setup.ads", "{\"banner\":\"fill\"}", "lacks" },
        { "setup.day", "\"2026-13-45\"", "date" },
        { "clock.time", "-1", "time" },
        { "clock.ms", "5", "ms" },
        { "stick", "[1]", "stick" },
        { "report", "\"line\\nwith break\"", "report" },
        { "playerCaught", "[3]", "playerCaught" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_replay_file_is_refused_with_the_field_named(string field, string json, string words)
    {
        // The text for an empty path is not JSON, so it is used as raw bytes; With could not parse
        // it.
        byte[] bytes = field == "" ? Encoding.UTF8.GetBytes(json) : With(field, json);
        var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Parse(bytes));
        Assert.Contains(words, e.Message);
    }

    /// <summary>
    /// Apart from the first row, the runs add up to three frames, so the length cannot be what is
    /// refused. In the second row 0 + 3 is the right total, which leaves the empty run itself as
    /// the fault.
    /// </summary>
    public static TheoryData<string, InputRun[], string> HostileInput => new()
    {
        { "too few frames", [new InputRun(1, default)], "covers 1 frames" },
        { "a count of none", [new InputRun(0, default), new InputRun(3, default)], "count" },
        { "stick past full", [new InputRun(3, new FrameInput { Horizontal = 2f })], "horizontal" },
        { "stick not a number", [new InputRun(3, new FrameInput { Vertical = float.NaN })], "vertical" },
        { "a key that is not there", [new InputRun(3, new FrameInput { Keys3 = 1u << 31 })], "key that does not exist" },
        { "a pad button that is not there", [new InputRun(3, new FrameInput { PadButtons = 1u << 30 })], "pad button" },
        { "five fingers", [new InputRun(3, new FrameInput { TouchCount = 5 })], "touches" },
        { "one finger twice", [new InputRun(3, new FrameInput { TouchCount = 2, Touch0Id = 1, Touch1Id = 1 })], "finger twice" },
        { "pointer far away", [new InputRun(3, new FrameInput { MouseX = 1e9f })], "mouse x" },
    };

    [Theory]
    [MemberData(nameof(HostileInput))]
    public void A_replay_whose_input_is_out_of_bounds_is_refused(string what, InputRun[] input, string words)
    {
        // Relies on ToBytes writing bad values without complaint, so that the refusal is shown to
        // come from Parse.
        var bytes = ReplayFile.ToBytes(Copy(input, Sample.Timing));
        var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Parse(bytes));
        // Puts the row's description into the failure text, since the expected words alone would
        // not say which case broke.
        Assert.True(e.Message.Contains(words), what + ": " + e.Message);
    }

    [Fact]
    public void Timing_that_unpacks_past_its_frames_is_refused_without_unpacking_it_all()
    {
        // A small file that would inflate into megabytes.
        var huge = Enumerable.Repeat(new FrameTiming(1f / 60f, 16), 1_000_000).ToArray();
        // Written with a million timings, then the frame count is set to 3 to match the input, so
        // that only the timing is at odds with it.
        var root = JsonNode.Parse(ReplayFile.ToBytes(Copy(Sample.Input, huge)))!.AsObject();
        root["frames"] = 3;
        var bytes = Encoding.UTF8.GetBytes(root.ToJsonString());
        // Guards the premise of the test: the million equal entries must really pack into less
        // than 65,536 bytes.
        Assert.True(bytes.Length < 64 * 1024);
        var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Parse(bytes));
        Assert.Contains("timing", e.Message);
    }

    /// <summary>
    /// The caught frames are left empty, so they cannot fall outside a shorter input and cause a
    /// refusal of their own.
    /// </summary>
    static Replay Copy(InputRun[] input, FrameTiming[] timing) => new()
    {
        GameVersion = Sample.GameVersion, Kind = Sample.Kind, Level = Sample.Level, LevelName = Sample.LevelName,
        LevelHash = Sample.LevelHash, ConfigHash = Sample.ConfigHash, Setup = Sample.Setup, Clock = Sample.Clock,
        Stick = Sample.Stick, Input = input, Timing = timing, Report = Sample.Report, PlayerCaughtFrames = [],
    };

    [Fact]
    public void A_file_larger_than_the_limit_is_refused_before_parsing()
    {
        // One byte over the limit. The content is not JSON either, so the word "larger" in the
        // message shows that the size was checked first.
        var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Parse(new byte[ReplayFile.MaxFileBytes + 1]));
        Assert.Contains("larger", e.Message);
    }

    /// <summary>
    /// Arrays inside a tuple would be compared by reference; this compares each pair element by
    /// element, in order.
    /// </summary>
    sealed class PoolsComparer : IEqualityComparer<(PooledCopy[], PooledCopy[], PooledCopy[])>
    {
        public bool Equals((PooledCopy[], PooledCopy[], PooledCopy[]) a, (PooledCopy[], PooledCopy[], PooledCopy[]) b) =>
            a.Item1.SequenceEqual(b.Item1) && a.Item2.SequenceEqual(b.Item2) && a.Item3.SequenceEqual(b.Item3);
        /// <summary>
        /// A constant is a valid hash, because equal values need equal hashes, and the comparison
        /// itself rests on Equals.
        /// </summary>
        public int GetHashCode((PooledCopy[], PooledCopy[], PooledCopy[]) x) => 0;
    }

    /// <summary>
    /// Handles one level of nesting: "setup.speed" sets speed inside setup, and a path without a
    /// dot sets a field of the root. The assignment replaces a field or adds it, which is how
    /// "extra" becomes an unknown one. The new value must itself be valid JSON, or the test fails
    /// here before Parse is reached.
    /// </summary>
    static byte[] With(string path, string json)
    {
        var root = JsonNode.Parse(ReplayFile.ToBytes(Sample))!.AsObject();
        var parts = path.Split('.');
        var target = parts.Length == 2 ? root[parts[0]]!.AsObject() : root;
        target[parts[^1]] = JsonNode.Parse(json);
        return Encoding.UTF8.GetBytes(root.ToJsonString());
    }
}
