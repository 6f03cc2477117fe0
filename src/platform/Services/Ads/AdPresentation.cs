namespace Peekaloo.Engine.Ads;

/// <summary>
/// A full-screen ad on screen, as the window draws it: title and text, a countdown for rewarded
/// videos and a close button. An interstitial can be closed once its minimum time has run; a
/// rewarded video can be closed at any moment, but only one that runs to the end earns its reward
/// (and then closes by itself). Time moves on through <see cref="Tick"/> in real seconds.
/// </summary>
public sealed class AdPresentation
{
    readonly object _gate = new();

    internal AdPresentation(AdSource source, AdKind kind, string unitId, string title, string message, double lengthSeconds)
    {
        Source = source;
        Kind = kind;
        UnitId = unitId;
        Title = title;
        Message = message;
        LengthSeconds = lengthSeconds;
    }

    public AdSource Source { get; }
    public AdKind Kind { get; }
    public string UnitId { get; }
    public string Title { get; }
    public string Message { get; }
    /// <summary>Length of a rewarded video, or the time before an interstitial can be closed.</summary>
    public double LengthSeconds { get; }
    public double ElapsedSeconds { get; private set; }
    public double RemainingSeconds => Math.Max(0, LengthSeconds - ElapsedSeconds);
    /// <summary>The countdown as the label shows it (5, 4, … 1).</summary>
    public int RemainingWholeSeconds => (int)Math.Ceiling(RemainingSeconds - 1e-9);
    public bool ShowsCountdown => Kind == AdKind.Rewarded;
    /// <summary>Whether the close button works now.</summary>
    public bool CanClose => !IsOver && (Kind == AdKind.Rewarded || ElapsedSeconds >= LengthSeconds);
    public bool RewardEarned { get; private set; }
    public bool IsOver { get; private set; }
    /// <summary>Closed by the viewer before a rewarded video ended.</summary>
    public bool ClosedEarly { get; private set; }
    public int Clicks { get; private set; }

    internal Action<AdPresentation>? Clicked;
    internal Action<AdPresentation>? Ended;
    internal AdOverlay? Owner;

    /// <summary>The close button. Returns false when the ad cannot be closed yet.</summary>
    public bool Close()
    {
        lock (_gate)
        {
            if (!CanClose) return false;
            ClosedEarly = Kind == AdKind.Rewarded && !RewardEarned;
        }
        End();
        return true;
    }

    /// <summary>The viewer clicked the ad itself.</summary>
    public void Click()
    {
        lock (_gate)
        {
            if (IsOver) return;
            Clicks++;
        }
        Clicked?.Invoke(this);
    }

    internal void Tick(double realSeconds)
    {
        bool finished = false;
        lock (_gate)
        {
            if (IsOver) return;
            ElapsedSeconds += realSeconds;
            if (Kind == AdKind.Rewarded && ElapsedSeconds >= LengthSeconds)
            {
                ElapsedSeconds = LengthSeconds;
                RewardEarned = true;
                finished = true;
            }
        }
        if (finished) End();
    }

    void End()
    {
        lock (_gate)
        {
            if (IsOver) return;
            IsOver = true;
        }
        Owner?.Remove(this);
        Ended?.Invoke(this);
    }
}
