/*
 * Turns a Replay into the bytes of a replay file and back. ToBytes writes the fields with a JSON
 * writer, after PackInput and PackTiming lay input and timing out as fixed-size records that
 * Deflate shrinks and base64 makes into text. Parse goes the other way through Read: Fields
 * settles which names are present, the small typed readers check kind and range, and Inflate feeds
 * ReadInput and ReadTiming. The two directions share nothing but the field names, the record sizes
 * and the order of values, so a change to one needs the same change in the other. No state is kept
 * between calls.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Game.Autoplay;
using Peekaloo.Engine;
using Peekaloo.Engine.Ads;
using Peekaloo.Engine.Services;

namespace Game.Replays;

/// <summary>
/// The replay file: JSON with the round's header, then its input as runs of equal frames and the
/// frames' timing, each packed as little-endian words and deflated. A file may come from someone else, so reading checks it like a level:
/// the size, every count and value within bounds, no field unknown or missing. Nothing in it names a
/// file or a folder.
/// </summary>
public static partial class ReplayFile
{
    /// <summary>
    /// Checked before any JSON is parsed, and used again as the length limit of the two base64
    /// texts.
    /// </summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;
    /// <summary>
    /// Twenty words: count 1, axes, mouse and wheel 5, mouse buttons 1, keys and pad 5, flags 1,
    /// touch count 1, two touches of 3 words each. A word added to a run must be counted here, or
    /// runs overlap.
    /// </summary>
    const int RunBytes = 20 * 4;
    /// <summary>
    /// A 4-byte float for the frame's length, then a 4-byte integer for its milliseconds.
    /// </summary>
    const int TimingBytes = 8;
    const int MaxReportChars = 512;
    const double MaxSeconds = 1e9;
    /// <summary>
    /// Limit in either direction for mouse, touch and stick values; the sign is free.
    /// </summary>
    const float MaxPixels = 1e6f;
    const int MaxPooled = 1000;

    /// <summary>
    /// Fields uses each list both as the names allowed and as the names required, so a field newly
    /// written by ToBytes must be added here or Parse refuses the file. The order in the list does
    /// not matter.
    /// </summary>
    static readonly string[] TopFields =
        ["format", "version", "kind", "level", "levelName", "levelHash", "configHash", "setup", "clock", "stick", "frames", "input", "timing", "report", "playerCaught"];
    static readonly string[] SetupFields =
        ["assist", "charIndex", "seekerIndex", "screenWidth", "screenHeight", "rescueCount", "loadSeed", "roundSeed", "day", "afterFirstRound", "cages", "sparks", "steps", "speed", "enemySpeed", "startDelay", "menuFrames", "ads"];
    static readonly string[] AdsFields = ["banner", "interstitial", "rewarded", "loadDelay", "rewardedSeconds", "interstitialSeconds", "viewer", "offline"];
    static readonly string[] ClockFields = ["time", "frame", "physics", "physicsTime", "msBefore", "ms"];

    public static byte[] ToBytes(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        using var stream = new MemoryStream();
        // The writer buffers, so it has its own block: disposing it flushes the last bytes into
        // the stream before ToArray reads them.
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteNumber("format", Replay.FormatVersion);
            w.WriteString("version", replay.GameVersion);
            // Kind and the ad viewer are written as words, which KindPattern and ViewerPattern
            // must accept on the way back.
            w.WriteString("kind", replay.Kind == RoundKind.Seek ? "seek" : "hide");
            w.WriteNumber("level", replay.Level);
            w.WriteString("levelName", replay.LevelName);
            w.WriteString("levelHash", replay.LevelHash);
            w.WriteString("configHash", replay.ConfigHash);
            var s = replay.Setup;
            w.WriteStartObject("setup");
            w.WriteBoolean("assist", s.Assist);
            w.WriteNumber("charIndex", s.CharIndex);
            w.WriteNumber("seekerIndex", s.SeekerIndex);
            w.WriteNumber("screenWidth", s.ScreenWidth);
            w.WriteNumber("screenHeight", s.ScreenHeight);
            w.WriteNumber("rescueCount", s.RescueCount);
            w.WriteNumber("loadSeed", s.LoadSeed);
            w.WriteNumber("roundSeed", s.RoundSeed);
            // The invariant culture keeps the Gregorian year and plain digits; under a culture
            // with another calendar the same day would be written with a different year.
            w.WriteString("day", s.Day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
            w.WriteBoolean("afterFirstRound", s.AfterFirstRound);
            WritePool(w, "cages", s.Cages);
            WritePool(w, "sparks", s.Sparks);
            WritePool(w, "steps", s.Steps);
            w.WriteNumber("speed", s.Speed);
            w.WriteNumber("enemySpeed", s.EnemySpeed);
            w.WriteNumber("startDelay", s.StartDelay);
            w.WriteNumber("menuFrames", s.MenuFrames);
            var a = s.Ads;
            w.WriteStartObject("ads");
            w.WriteString("banner", a.Banner);
            w.WriteString("interstitial", a.Interstitial);
            w.WriteString("rewarded", a.Rewarded);
            w.WriteNumber("loadDelay", a.LoadDelay);
            w.WriteNumber("rewardedSeconds", a.RewardedSeconds);
            w.WriteNumber("interstitialSeconds", a.InterstitialSeconds);
            // The enum member's own name, in lower case, goes into the file, so renaming a member
            // of AdViewerScript changes the format and breaks the match in ReadAds.
            w.WriteString("viewer", a.Viewer.ToString().ToLowerInvariant());
            w.WriteBoolean("offline", a.Offline);
            w.WriteEndObject();
            w.WriteEndObject();
            var c = replay.Clock;
            w.WriteStartObject("clock");
            w.WriteNumber("time", c.Time);
            w.WriteNumber("frame", c.FrameCount);
            w.WriteNumber("physics", c.PhysicsAccumulator);
            w.WriteNumber("physicsTime", c.PhysicsTime);
            w.WriteNumber("msBefore", c.MillisecondsBefore);
            w.WriteNumber("ms", c.Milliseconds);
            w.WriteEndObject();
            var k = replay.Stick;
            w.WriteStartArray("stick");
            // The stick is a bare list of 14 numbers known by position alone: two flags, three x/y
            // pairs, then a flag and a pair for the circle and the same for the dot. ReadStick
            // relies on this order.
            w.WriteNumberValue(k.Shown ? 1 : 0);
            w.WriteNumberValue(k.Touched ? 1 : 0);
            foreach (var v in (ReadOnlySpan<System.Numerics.Vector2>)[k.Output, k.TouchPosition, k.MoveDirection]) { w.WriteNumberValue(v.X); w.WriteNumberValue(v.Y); }
            w.WriteNumberValue(k.CircleShown ? 1 : 0);
            w.WriteNumberValue(k.CirclePosition.X);
            w.WriteNumberValue(k.CirclePosition.Y);
            w.WriteNumberValue(k.DotShown ? 1 : 0);
            w.WriteNumberValue(k.DotPosition.X);
            w.WriteNumberValue(k.DotPosition.Y);
            w.WriteEndArray();
            // Must equal both the sum of the run counts and the number of timing entries, since
            // Parse compares each of them with it.
            w.WriteNumber("frames", replay.FrameCount);
            w.WriteString("input", Convert.ToBase64String(Deflate(PackInput(replay.Input))));
            w.WriteString("timing", Convert.ToBase64String(Deflate(PackTiming(replay.Timing))));
            w.WriteString("report", replay.Report);
            w.WriteStartArray("playerCaught");
            foreach (int f in replay.PlayerCaughtFrames) w.WriteNumberValue(f);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return stream.ToArray();
    }

    // A run is 20 little-endian 32-bit words: the count, then the frame's input (see ReadInput).
    static byte[] PackInput(InputRun[] runs)
    {
        var raw = new byte[runs.Length * RunBytes];
        for (int r = 0; r < runs.Length; r++)
        {
            var f = runs[r].Input;
            int at0 = r * RunBytes;
            int i = 0;
            // The three local writers share i: each call fills the next word of the run and steps
            // on, so the order of the calls below is the layout. In run 2, word 3 lands at byte 2
            // * 80 + 3 * 4 = 172.
            void Int(int v) { BinaryPrimitives.WriteInt32LittleEndian(raw.AsSpan(at0 + i * 4), v); i++; }
            void Float(float v) { BinaryPrimitives.WriteSingleLittleEndian(raw.AsSpan(at0 + i * 4), v); i++; }
            void UInt(uint v) { BinaryPrimitives.WriteUInt32LittleEndian(raw.AsSpan(at0 + i * 4), v); i++; }
            Int(runs[r].Count);
            Float(f.Horizontal); Float(f.Vertical); Float(f.MouseX); Float(f.MouseY); Float(f.Wheel);
            Int(f.MouseButtons);
            UInt(f.Keys0); UInt(f.Keys1); UInt(f.Keys2); UInt(f.Keys3); UInt(f.PadButtons);
            // Five yes/no values share one word, a bit each: a connected pad in a covered frame
            // gives 1 + 8 = 9. ReadInput takes the same bits apart.
            Int((f.PadConnected ? 1 : 0) | (f.Pause ? 2 : 0) | (f.CancelTouches ? 4 : 0) | (f.Covered ? 8 : 0) | (f.AdShown ? 16 : 0));
            Int(f.TouchCount);
            // Both touches are written even when TouchCount is 0 or 1, which keeps each run at 80
            // bytes.
            Int(f.Touch0Id); Float(f.Touch0X); Float(f.Touch0Y);
            Int(f.Touch1Id); Float(f.Touch1X); Float(f.Touch1Y);
        }
        return raw;
    }

    static byte[] PackTiming(FrameTiming[] timing)
    {
        var raw = new byte[timing.Length * TimingBytes];
        for (int i = 0; i < timing.Length; i++)
        {
            // Frame 3 takes bytes 24 to 31: its length at 24, its milliseconds at 28.
            BinaryPrimitives.WriteSingleLittleEndian(raw.AsSpan(i * TimingBytes), timing[i].DeltaTime);
            BinaryPrimitives.WriteInt32LittleEndian(raw.AsSpan(i * TimingBytes + 4), timing[i].Milliseconds);
        }
        return raw;
    }

    static byte[] Deflate(byte[] raw)
    {
        using var packed = new MemoryStream();
        // The deflater writes its final block when disposed, so it must be closed before the bytes
        // are taken. That closes the memory stream as well, but ToArray still works on a closed
        // one.
        using (var deflate = new DeflateStream(packed, CompressionLevel.Optimal)) deflate.Write(raw);
        return packed.ToArray();
    }

    /// <summary>Inflates a field, never past <paramref name="maxBytes"/> (a small file may not unpack into a huge one).</summary>
    static byte[] Inflate(string base64, int maxBytes, string field)
    {
        byte[] packed;
        try { packed = Convert.FromBase64String(base64); }
        catch (FormatException e) { throw new ReplayFormatException($"\"{field}\" is not base64", e); }
        // One byte more than allowed, so that too much data can be told from exactly enough. With
        // 600 frames of timing the limit is 4800 bytes: reading 4801 is a refusal, 4800 is not,
        // and nothing beyond that is unpacked.
        var raw = new byte[maxBytes + 1];
        int read = 0;
        try
        {
            using var deflate = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress);
            // Read may return fewer bytes than asked for before the end, so it is called until it
            // returns 0 or the buffer is full.
            while (read < raw.Length)
            {
                int n = deflate.Read(raw, read, raw.Length - read);
                if (n == 0) break;
                read += n;
            }
        }
        catch (InvalidDataException e) { throw new ReplayFormatException($"\"{field}\" is not deflated data", e); }
        if (read > maxBytes) throw new ReplayFormatException($"\"{field}\" unpacks to more than its frames hold");
        // Cut to what was unpacked, because ReadInput and ReadTiming judge the data by its length.
        return raw.AsSpan(0, read).ToArray();
    }

    /// <summary>Reads and checks a replay; a file that is not a sound replay raises <see cref="ReplayFormatException"/>.</summary>
    public static Replay Parse(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > MaxFileBytes) throw new ReplayFormatException($"the file is larger than {MaxFileBytes / (1024 * 1024)} MiB");
        JsonDocument doc;
        // The format nests three levels deep (file, setup, ads), so a depth of 8 leaves room while
        // deeper nesting is refused by the parser.
        try { doc = JsonDocument.Parse(bytes.ToArray(), new JsonDocumentOptions { MaxDepth = 8 }); }
        catch (JsonException e) { throw new ReplayFormatException("it is not JSON: " + e.Message, e); }
        // The elements are usable only until the document is disposed, so Read has to copy each
        // value out into strings, numbers and arrays before it returns.
        using (doc) return Read(doc.RootElement);
    }

    static Replay Read(JsonElement root)
    {
        // Comes first because the readers below look names up with GetProperty, which throws a
        // different exception for a missing name.
        Fields(root, "(file)", TopFields);
        int format = Int(root, "format", 1, 1000);
        // Stops before any other value is interpreted, since another format may give the same
        // names other meanings.
        if (format != Replay.FormatVersion) throw new ReplayFormatException($"format {format} is not known (this game reads format {Replay.FormatVersion})");
        string version = Text(root, "version", 32, VersionPattern());
        string kindText = Text(root, "kind", 4, KindPattern());
        int level = Int(root, "level", 2, 999);
        string levelName = Text(root, "levelName", 64, NamePattern());
        string levelHash = Text(root, "levelHash", 64, HashPattern());
        string configHash = Text(root, "configHash", 64, HashPattern());
        var setup = ReadSetup(Object(root, "setup"));
        var clock = ReadClock(Object(root, "clock"));
        var stick = ReadStick(Property(root, "stick", JsonValueKind.Array));
        // Read before input and timing, because it sets how far each may unpack. At the limit of
        // 36,000 frames that is 2,880,000 bytes of input and 288,000 of timing.
        int frames = Int(root, "frames", 1, ReplayRecorder.MaxFrames);
        // The most input there can be is one run for each frame, hence frames times RunBytes;
        // equal frames in a row make it shorter.
        var input = ReadInput(Inflate(Text(root, "input", MaxFileBytes, null), frames * RunBytes, "input"), frames);
        var timing = ReadTiming(Inflate(Text(root, "timing", MaxFileBytes, null), frames * TimingBytes, "timing"), frames);
        string report = Text(root, "report", MaxReportChars, null);
        // The report is kept as text and not parsed here. It must open with a brace, which also
        // refuses an empty one, and hold no control character, so it stays a single line.
        if (!report.StartsWith('{') || report.Any(char.IsControl)) throw new ReplayFormatException("\"report\" is not a report line");
        var caught = ReadCaught(Property(root, "playerCaught", JsonValueKind.Array), frames);
        return new Replay
        {
            GameVersion = version,
            Kind = kindText == "seek" ? RoundKind.Seek : RoundKind.Hide,
            Level = level,
            LevelName = levelName,
            LevelHash = levelHash,
            ConfigHash = configHash,
            Setup = setup,
            Clock = clock,
            Stick = stick,
            Input = input,
            Timing = timing,
            Report = report,
            PlayerCaughtFrames = caught,
        };
    }

    static ReplaySetup ReadSetup(JsonElement e)
    {
        Fields(e, "setup", SetupFields);
        string dayText = Text(e, "day", 10, DayPattern());
        // The pattern fixes the shape only; this refuses days that do not exist, such as
        // 2023-02-30.
        if (!DateOnly.TryParseExact(dayText, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
            throw new ReplayFormatException("\"day\" is not a date");
        // The arguments go by position, so they must follow the parameter order of ReplaySetup.
        // Their order in the file is free, as each is looked up by name.
        return new ReplaySetup(
            Bool(e, "assist"),
            Int(e, "charIndex", 0, 99),
            Int(e, "seekerIndex", 0, 99),
            Int(e, "screenWidth", 1, 16384),
            Int(e, "screenHeight", 1, 16384),
            Int(e, "rescueCount", 0, 1_000_000),
            Int(e, "loadSeed", int.MinValue, int.MaxValue),
            Int(e, "roundSeed", int.MinValue, int.MaxValue),
            day,
            Bool(e, "afterFirstRound"),
            ReadPool(e, "cages"),
            ReadPool(e, "sparks"),
            ReadPool(e, "steps"),
            Tuning(e, "speed"),
            Tuning(e, "enemySpeed"),
            Tuning(e, "startDelay"),
            Int(e, "menuFrames", 1, ReplayRecorder.MaxFrames),
            ReadAds(Object(e, "ads")));
    }

    // A copy is its number, negative when it had not been shown yet.
    static void WritePool(Utf8JsonWriter w, string name, PooledCopy[] copies)
    {
        w.WriteStartArray(name);
        // The sign carries Used, which works because ranks start at 1: zero has no negative. A
        // shown copy 2 followed by an unshown copy 1 is written as 2, -1.
        foreach (var c in copies) w.WriteNumberValue(c.Used ? c.Rank : -c.Rank);
        w.WriteEndArray();
    }

    static PooledCopy[] ReadPool(JsonElement e, string name)
    {
        var array = Property(e, name, JsonValueKind.Array);
        int n = array.GetArrayLength();
        // Refused before the arrays below are made to this size.
        if (n > MaxPooled) throw new ReplayFormatException($"\"{name}\" holds more than {MaxPooled} copies");
        var copies = new PooledCopy[n];
        // Indexed by the rank itself, so it has one slot more than there are copies and slot 0
        // stays unused.
        var seen = new bool[n + 1];
        int i = 0;
        foreach (var x in array.EnumerateArray())
        {
            // Bounding by the list's own length makes the ranks a full numbering: n values from 1
            // to n with no repeat must use each once. With three entries, 2, -1, 3 passes, while
            // 2, -2, 1 fails at the second.
            int v = x.ValueKind == JsonValueKind.Number ? IntOf(x, $"\"{name}\"", -n, n) : throw new ReplayFormatException($"\"{name}\" holds a value that is not a number");
            int rank = Math.Abs(v);
            if (rank == 0 || seen[rank]) throw new ReplayFormatException($"\"{name}\" does not number its copies 1 to {n} once each");
            seen[rank] = true;
            // The position in the list is kept as well as the rank, so the copies come back in the
            // order they were written.
            copies[i++] = new PooledCopy(rank, v > 0);
        }
        return copies;
    }

    static ReplayAds ReadAds(JsonElement e)
    {
        Fields(e, "ads", AdsFields);
        string viewer = Text(e, "viewer", 5, ViewerPattern());
        // ViewerPattern has already refused other words, so the default arm of the switch stands
        // for "none".
        return new ReplayAds(Fill(e, "banner"), Fill(e, "interstitial"), Fill(e, "rewarded"),
            Double(e, "loadDelay", 0, 3600), Double(e, "rewardedSeconds", 0, 3600), Double(e, "interstitialSeconds", 0, 3600),
            viewer switch { "watch" => AdViewerScript.Watch, "close" => AdViewerScript.Close, _ => AdViewerScript.None },
            Bool(e, "offline"));
    }

    static string Fill(JsonElement e, string name)
    {
        string text = Text(e, name, 8, null);
        if (!AdFill.TryParse(text, out var fill)) throw new ReplayFormatException($"\"{name}\" is not fill, nofill, fail or a rate from 0 to 1");
        // Hands on the parsed value's own text instead of the spelling found in the file.
        return fill.ToString();
    }

    static ClockStart ReadClock(JsonElement e)
    {
        Fields(e, "clock", ClockFields);
        double time = Double(e, "time", 0, MaxSeconds);
        // The upper end leaves room to count a longest round on top of the starting frame without
        // passing int.MaxValue.
        int frame = Int(e, "frame", 0, int.MaxValue - ReplayRecorder.MaxFrames - 1);
        double physics = Double(e, "physics", -1, 1);
        float physicsTime = (float)Double(e, "physicsTime", 0, MaxSeconds);
        long before = Long(e, "msBefore", 0, 1_000_000_000_000_000);
        // The earlier reading is the lower bound of the later one, so the clock cannot start by
        // running backwards: with msBefore 5000, an ms of 4990 is refused.
        long ms = Long(e, "ms", before, 1_000_000_000_000_000);
        return new ClockStart(time, frame, physics, physicsTime, before, ms);
    }

    static StickState ReadStick(JsonElement array)
    {
        const int fields = 14;
        // Checked before the loop, which indexes a fixed array of this size.
        if (array.GetArrayLength() != fields) throw new ReplayFormatException($"\"stick\" is not a list of {fields} numbers");
        var v = new float[fields];
        int i = 0;
        foreach (var x in array.EnumerateArray())
        {
            if (x.ValueKind != JsonValueKind.Number) throw new ReplayFormatException($"stick[{i}] is not a number");
            // Positions 0, 1, 8 and 11 are the flags and must be exactly 0 or 1, which is why
            // comparing the floats with 1 below is exact.
            v[i] = i is 0 or 1 or 8 or 11 ? IntOf(x, $"stick[{i}]", 0, 1) : FloatOf(x, $"stick[{i}]", MaxPixels);
            i++;
        }
        return new StickState(v[0] == 1, v[1] == 1, new(v[2], v[3]), new(v[4], v[5]), new(v[6], v[7]), v[8] == 1, new(v[9], v[10]), v[11] == 1, new(v[12], v[13]));
    }

    static InputRun[] ReadInput(byte[] raw, int frames)
    {
        // No bytes at all is refused too, since a replay has at least one frame and so at least
        // one run.
        if (raw.Length == 0 || raw.Length % RunBytes != 0) throw new ReplayFormatException("\"input\" is not a whole number of runs");
        int n = raw.Length / RunBytes;
        var runs = new InputRun[n];
        long total = 0;
        for (int r = 0; r < n; r++)
        {
            string at = $"input run {r}";
            int start = r * RunBytes;
            // Counts the words read in this run. The local readers below each take the next one,
            // so they must be called in the order PackInput writes.
            int w = 0;
            int Int(string what, int min, int max)
            {
                int v = BinaryPrimitives.ReadInt32LittleEndian(raw.AsSpan(start + w++ * 4));
                return v >= min && v <= max ? v : throw new ReplayFormatException($"{at}: {what} is not a whole number from {min} to {max}");
            }
            float Float(string what, float limit)
            {
                float v = BinaryPrimitives.ReadSingleLittleEndian(raw.AsSpan(start + w++ * 4));
                // Any bit pattern can be read as a float, so NaN and infinities are ruled out
                // before the limit is tested.
                return float.IsFinite(v) && MathF.Abs(v) <= limit ? v : throw new ReplayFormatException($"{at}: {what} is not a number from {-limit} to {limit}");
            }
            uint UInt() => BinaryPrimitives.ReadUInt32LittleEndian(raw.AsSpan(start + w++ * 4));

            // At least 1, so no run is empty.
            int count = Int("count", 1, frames);
            // Initializers run in the order written, and each one consumes a word: moving a line
            // here would read the wrong value into a field.
            var f = new FrameInput
            {
                Horizontal = Float("horizontal", 1f),
                Vertical = Float("vertical", 1f),
                MouseX = Float("mouse x", MaxPixels),
                MouseY = Float("mouse y", MaxPixels),
                Wheel = Float("wheel", 10_000f),
                MouseButtons = Int("mouse buttons", 0, 7),
                Keys0 = UInt(),
                Keys1 = UInt(),
                Keys2 = UInt(),
                Keys3 = UInt(),
                PadButtons = UInt(),
            };
            // The key words have room for more bits than there are keys; every bit from Key.Count
            // up must be clear, so later code meets only known keys.
            for (int key = (int)Key.Count; key < FrameInput.KeyWords * 32; key++)
                if (f.KeyHeld(key)) throw new ReplayFormatException($"{at} holds a key that does not exist");
            // What remains after shifting out the known buttons must be zero. A shift of a uint
            // counts modulo 32, so this holds only while GamepadButton.Count is below 32.
            if (f.PadButtons >> (int)GamepadButton.Count != 0) throw new ReplayFormatException($"{at} holds a pad button that does not exist");
            // 31 is all five bits set, so a file using a sixth is refused.
            int flags = Int("flags", 0, 31);
            f.PadConnected = (flags & 1) != 0;
            f.Pause = (flags & 2) != 0;
            f.CancelTouches = (flags & 4) != 0;
            f.Covered = (flags & 8) != 0;
            f.AdShown = (flags & 16) != 0;
            f.TouchCount = Int("touches", 0, FrameInput.MaxTouches);
            f.Touch0Id = Int("touch id", 0, 1_000_000);
            f.Touch0X = Float("touch x", MaxPixels);
            f.Touch0Y = Float("touch y", MaxPixels);
            f.Touch1Id = Int("touch id", 0, 1_000_000);
            f.Touch1X = Float("touch x", MaxPixels);
            f.Touch1Y = Float("touch y", MaxPixels);
            // Compared only when both touches are in use; with fewer, the unused ids may well be
            // equal, for instance both 0.
            if (f.TouchCount == 2 && f.Touch0Id == f.Touch1Id) throw new ReplayFormatException($"{at} holds one finger twice");
            runs[r] = new InputRun(count, f);
            total += count;
        }
        // Runs of 60 and 40 fill 100 frames; 60 and 41 do not. Neighbouring runs with the same
        // input are accepted, though the recorder would have merged them.
        if (total != frames) throw new ReplayFormatException($"\"input\" covers {total} frames, not {frames}");
        return runs;
    }

    static FrameTiming[] ReadTiming(byte[] raw, int frames)
    {
        // Timing is not run-length packed, so its length must match exactly, unlike that of the
        // input.
        if (raw.Length != frames * TimingBytes) throw new ReplayFormatException($"\"timing\" does not hold {frames} frames");
        var timing = new FrameTiming[frames];
        for (int i = 0; i < frames; i++)
        {
            float dt = BinaryPrimitives.ReadSingleLittleEndian(raw.AsSpan(i * TimingBytes));
            int ms = BinaryPrimitives.ReadInt32LittleEndian(raw.AsSpan(i * TimingBytes + 4));
            // A frame lasts more than 0 and at most 1 second.
            if (!float.IsFinite(dt) || dt <= 0f || dt > 1f) throw new ReplayFormatException($"frame {i} lasts {dt} s");
            // The milliseconds are the device clock's step since the frame before; 0 is allowed,
            // as two frames can begin within the same millisecond.
            if (ms < 0 || ms > 60_000) throw new ReplayFormatException($"frame {i} moves the device clock by {ms} ms");
            timing[i] = new FrameTiming(dt, ms);
        }
        return timing;
    }

    static int[] ReadCaught(JsonElement array, int frames)
    {
        int n = array.GetArrayLength();
        // Equals the recorder's MaxCatches, so raising that limit means raising this one. An empty
        // list is fine.
        if (n > 64) throw new ReplayFormatException("\"playerCaught\" holds more than 64 frames");
        var list = new int[n];
        int i = 0;
        foreach (var x in array.EnumerateArray())
        {
            if (x.ValueKind != JsonValueKind.Number) throw new ReplayFormatException("\"playerCaught\" holds a value that is not a number");
            // Frames count from 0, so the last valid one is frames - 1. Repeats and order are not
            // checked.
            list[i++] = IntOf(x, "playerCaught", 0, frames - 1);
        }
        return list;
    }

    static void Fields(JsonElement e, string where, string[] known)
    {
        // Has to precede the loops, because enumerating or searching an element that is not an
        // object throws an InvalidOperationException.
        if (e.ValueKind != JsonValueKind.Object) throw new ReplayFormatException($"{where} is not an object");
        // Names are compared exactly, including case, so "Level" is unknown where "level" is
        // expected.
        foreach (var p in e.EnumerateObject())
            if (Array.IndexOf(known, p.Name) < 0) throw new ReplayFormatException($"{where} has an unknown field \"{Clip(p.Name)}\"");
        foreach (var name in known)
            if (!e.TryGetProperty(name, out _)) throw new ReplayFormatException($"{where} lacks \"{name}\"");
    }

    static JsonElement Property(JsonElement e, string name, JsonValueKind kind)
    {
        // Relies on Fields having run on this object, since GetProperty throws
        // KeyNotFoundException for a missing name.
        var v = e.GetProperty(name);
        if (v.ValueKind != kind) throw new ReplayFormatException($"\"{name}\" is not {(kind == JsonValueKind.Array ? "a list" : kind.ToString().ToLowerInvariant())}");
        return v;
    }

    static JsonElement Object(JsonElement e, string name) => Property(e, name, JsonValueKind.Object);

    static string Text(JsonElement e, string name, int maxLength, Regex? pattern)
    {
        var s = Property(e, name, JsonValueKind.String).GetString()!;
        // Tested before the pattern, so the expression runs on a text of bounded length. With a
        // null pattern this is the whole check on the content.
        if (s.Length > maxLength) throw new ReplayFormatException($"\"{name}\" is longer than {maxLength} characters");
        if (pattern != null && !pattern.IsMatch(s)) throw new ReplayFormatException($"\"{name}\" is not valid: \"{Clip(s)}\"");
        return s;
    }

    /// <summary>
    /// The limit works in both directions, so values from -1000 to 1000 pass.
    /// </summary>
    static float Tuning(JsonElement e, string name) => FloatOf(Property(e, name, JsonValueKind.Number), $"\"{name}\"", 1000f);

    static bool Bool(JsonElement e, string name)
    {
        // True and false are two separate JSON kinds, so Property, which expects a single kind,
        // cannot be used here.
        var v = e.GetProperty(name);
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new ReplayFormatException($"\"{name}\" is not true or false"),
        };
    }

    static int Int(JsonElement e, string name, int min, int max) => IntOf(Property(e, name, JsonValueKind.Number), $"\"{name}\"", min, max);

    static long Long(JsonElement e, string name, long min, long max)
    {
        var v = Property(e, name, JsonValueKind.Number);
        if (!v.TryGetInt64(out long x) || x < min || x > max) throw new ReplayFormatException($"\"{name}\" is not a whole number from {min} to {max}");
        return x;
    }

    static double Double(JsonElement e, string name, double min, double max)
    {
        var v = Property(e, name, JsonValueKind.Number);
        // A literal too large for a double, such as 1e999, can parse as infinity, so being finite
        // is tested on its own.
        if (!v.TryGetDouble(out double x) || !double.IsFinite(x) || x < min || x > max)
            throw new ReplayFormatException($"\"{name}\" is not a number from {min} to {max}");
        return x;
    }

    static int IntOf(JsonElement v, string what, int min, int max)
    {
        // A fraction such as 1.5 or a number beyond 32 bits fails in TryGetInt32. The caller must
        // already know the element is a number, as the call throws for other kinds.
        if (!v.TryGetInt32(out int x) || x < min || x > max) throw new ReplayFormatException($"{what} is not a whole number from {min} to {max}");
        return x;
    }

    static uint UIntOf(JsonElement v, string what)
    {
        if (!v.TryGetUInt32(out uint x)) throw new ReplayFormatException($"{what} is not a 32-bit mask");
        return x;
    }

    static float FloatOf(JsonElement v, string what, float limit)
    {
        // The value is narrowed to a float while parsing, so 1e40 is out of range here though it
        // would fit a double.
        if (!v.TryGetSingle(out float x) || !float.IsFinite(x) || MathF.Abs(x) > limit)
            throw new ReplayFormatException($"{what} is not a number from {-limit} to {limit}");
        return x;
    }

    /// <summary>
    /// Keeps messages that quote the file short: at most 40 characters and the ellipsis.
    /// </summary>
    static string Clip(string s) => s.Length <= 40 ? s : s[..40] + "…";

    [GeneratedRegex(@"^[0-9A-Za-z.+-]{1,32}$")] private static partial Regex VersionPattern();
    /// <summary>
    /// Because nothing but these two words gets through, Read can treat whatever is not "seek" as
    /// hide.
    /// </summary>
    [GeneratedRegex(@"^(hide|seek)$")] private static partial Regex KindPattern();
    [GeneratedRegex(@"^(none|watch|close)$")] private static partial Regex ViewerPattern();
    /// <summary>
    /// Lower-case words joined by single hyphens: "forest-2" matches, while "Forest", "-forest",
    /// "forest--2" and an empty name do not.
    /// </summary>
    [GeneratedRegex(@"^[a-z0-9]+(-[a-z0-9]+)*$")] private static partial Regex NamePattern();
    /// <summary>
    /// Upper-case hex digits are refused, so ContentHash must supply its hashes in lower case.
    /// </summary>
    [GeneratedRegex(@"^[0-9a-f]{64}$")] private static partial Regex HashPattern();
    [GeneratedRegex(@"^\d{4}-\d{2}-\d{2}$")] private static partial Regex DayPattern();
}
