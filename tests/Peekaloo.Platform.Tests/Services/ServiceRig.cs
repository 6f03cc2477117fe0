using Peekaloo.Engine.Ads;
using Peekaloo.Engine.Services;

namespace Peekaloo.Platform.Tests.Services;

/// <summary>The simulated services on a hand-moved clock, pumped by the test thread as a host would.</summary>
public sealed class ServiceRig
{
    double _now;

    public ServiceRig()
    {
        Scheduler = new ServiceScheduler(() => _now);
        Overlay = new AdOverlay(Scheduler);
        Primary = new PrimaryAdNetwork(Settings, Scheduler, Overlay);
        Secondary = new SecondaryAdNetwork(Settings, Scheduler, Overlay);
    }

    public PlatformSettings Settings { get; } = new();
    public ServiceScheduler Scheduler { get; }
    public AdOverlay Overlay { get; }
    public PrimaryAdNetwork Primary { get; }
    public SecondaryAdNetwork Secondary { get; }
    public int MainThread { get; } = Environment.CurrentManagedThreadId;

    /// <summary>Moves real time on in frames of <paramref name="frame"/> seconds, pumping after each.</summary>
    public void Run(double seconds, double frame = 0.1)
    {
        for (double t = 0; t < seconds - 1e-9; t += frame)
        {
            _now += frame;
            Scheduler.Pump();
        }
    }
}
