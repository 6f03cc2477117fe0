/*
 * Turns float samples into little-endian 16-bit PCM behind a 44-byte header in one open file. The
 * constructor writes the header first, so Write can append sound from byte 44 on, and WriteHeader
 * later goes back over it with lengths taken from _dataBytes. Dispose writes the final lengths and
 * closes the file, after which Write does nothing.
 */
namespace Peekaloo.Engine;

/// <summary>
/// Writes the mix to a 16-bit stereo WAV file as it comes. The header's lengths are brought up to
/// date every second of sound and at the end, so even a run that is killed leaves a file that plays.
/// </summary>
public sealed class WavFileWriter : IAudioSink
{
    const int HeaderBytes = 44;
    const int Channels = 2;
    const int BytesPerSample = 2;
    readonly FileStream _file;
    /// <summary>
    /// Holds 8192 samples and is reused by each Write; a span of 10000 floats goes out as 8192,
    /// then 1808.
    /// </summary>
    readonly byte[] _bytes = new byte[4096 * Channels * BytesPerSample];
    long _dataBytes;
    long _sinceHeader;
    bool _closed;

    public WavFileWriter(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        _file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        FilePath = path;
        WriteHeader();
    }

    public string FilePath { get; }

    /// <summary>Sample frames written so far.</summary>
    public long Frames => _dataBytes / (Channels * BytesPerSample);

    public void Write(ReadOnlySpan<float> stereo)
    {
        if (_closed) return;
        int i = 0;
        while (i < stereo.Length)
        {
            int n = Math.Min(stereo.Length - i, _bytes.Length / BytesPerSample);
            for (int k = 0; k < n; k++)
            {
                // Clamping first keeps the product within ±32767, which a short can hold; 0.5
                // gives 16383.5, rounded to the even 16384 and stored as bytes 0x00, 0x40.
                short s = (short)MathF.Round(Math.Clamp(stereo[i + k], -1f, 1f) * short.MaxValue);
                _bytes[2 * k] = (byte)s;
                _bytes[2 * k + 1] = (byte)(s >> 8);
            }
            _file.Write(_bytes, 0, n * BytesPerSample);
            _dataBytes += n * BytesPerSample;
            i += n;
        }
        _sinceHeader += stereo.Length * BytesPerSample;
        if (_sinceHeader >= AudioMixer.SampleRate * Channels * BytesPerSample)
        {
            _sinceHeader = 0;
            WriteHeader();
        }
    }

    void WriteHeader()
    {
        long end = _file.Position;
        Span<byte> h = stackalloc byte[HeaderBytes];
        "RIFF"u8.CopyTo(h);
        // Counts what follows this field, 44 - 8 = 36 header bytes plus the sound, capped at what
        // an int can hold.
        WriteInt(h[4..], (int)Math.Min(36 + _dataBytes, int.MaxValue));
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        WriteInt(h[16..], 16);
        WriteShort(h[20..], 1); // plain PCM
        WriteShort(h[22..], Channels);
        WriteInt(h[24..], AudioMixer.SampleRate);
        WriteInt(h[28..], AudioMixer.SampleRate * Channels * BytesPerSample);
        WriteShort(h[32..], Channels * BytesPerSample);
        WriteShort(h[34..], BytesPerSample * 8);
        "data"u8.CopyTo(h[36..]);
        WriteInt(h[40..], (int)Math.Min(_dataBytes, int.MaxValue - 36));
        _file.Position = 0;
        _file.Write(h);
        // On the first call end is 0, so 44 is taken and the samples start after the header; later
        // calls return to the end of the sound.
        _file.Position = Math.Max(end, HeaderBytes);
        _file.Flush();
    }

    static void WriteInt(Span<byte> b, int v)
    {
        b[0] = (byte)v; b[1] = (byte)(v >> 8); b[2] = (byte)(v >> 16); b[3] = (byte)(v >> 24);
    }

    static void WriteShort(Span<byte> b, int v)
    {
        b[0] = (byte)v; b[1] = (byte)(v >> 8);
    }

    public void Dispose()
    {
        if (_closed) return;
        WriteHeader();
        _closed = true;
        _file.Dispose();
    }
}
