namespace Peekaloo.Engine;

/// <summary>A sound: mono PCM samples (−1..1) at a sample rate. Devices convert it once and keep it.</summary>
public sealed class AudioClip
{
    int _maxVoices = 4;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "A clip needs a positive sample rate.");
        Name = name;
        Samples = samples ?? throw new ArgumentNullException(nameof(samples));
        SampleRate = sampleRate;
        Kind = name;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public int Channels => 1;
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>Clips of one kind share <see cref="MaxVoices"/> (variants of a footstep, say); the clip's name unless set.</summary>
    public string Kind { get; init; }

    /// <summary>How many sounds of this kind may play at once; starting one more stops the oldest.</summary>
    public int MaxVoices
    {
        get => _maxVoices;
        init => _maxVoices = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(MaxVoices), "A clip needs at least one voice.");
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
