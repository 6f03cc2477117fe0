using Peekaloo.Engine.Services;

namespace Peekaloo.Engine.Haptics;

/// <summary>
/// Desktop stand-in for the vibration motor: each preset played becomes a brief shake of the picture.
/// The window offsets its drawing by <see cref="ShakeStrength"/>; without a window the plays are only
/// counted.
/// </summary>
public sealed class HapticsService : IRealTimeTicker
{
    double _remaining, _length;
    float _amplitude;

    public HapticsService(ServiceScheduler? scheduler) => scheduler?.Register(this);

    public int PlayCount { get; private set; }
    public HapticPreset? LastPreset { get; private set; }
    public event Action<HapticPreset>? Played;

    /// <summary>How far the picture is pushed now, in pixels at the peak of the shake; 0 when still.</summary>
    public float ShakeStrength => _remaining <= 0 || _length <= 0 ? 0f : _amplitude * (float)(_remaining / _length);

    public void PlayPreset(HapticPreset preset)
    {
        PlayCount++;
        LastPreset = preset;
        (_length, _amplitude) = preset switch
        {
            HapticPreset.LightImpact or HapticPreset.Selection => (0.12, 3f),
            HapticPreset.MediumImpact or HapticPreset.Success => (0.18, 5f),
            _ => (0.25, 8f),
        };
        _remaining = _length;
        Played?.Invoke(preset);
    }

    public void Tick(double realSeconds) => _remaining = Math.Max(0, _remaining - realSeconds);
}
