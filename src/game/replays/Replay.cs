using Game.Autoplay;

namespace Game.Replays;

/// <summary>
/// One recorded round: the game version and level it was played with (with content hashes, so a
/// changed level is refused rather than played wrong), how it started, its input as runs of equal
/// frames, each frame's timing, and the report line it ended with.
/// </summary>
public sealed class Replay
{
    public const int FormatVersion = 1;

    public required string GameVersion { get; init; }
    public required RoundKind Kind { get; init; }
    public required int Level { get; init; }
    public required string LevelName { get; init; }
    public required string LevelHash { get; init; }
    public required string ConfigHash { get; init; }
    public required ReplaySetup Setup { get; init; }
    public required ClockStart Clock { get; init; }
    public required StickState Stick { get; init; }
    public required InputRun[] Input { get; init; }
    public required FrameTiming[] Timing { get; init; }
    /// <summary>The round's report line as it was played.</summary>
    public required string Report { get; init; }
    /// <summary>Frames (from the round's first) in which the player's own unit was caught.</summary>
    public required int[] PlayerCaughtFrames { get; init; }

    public int FrameCount => Timing.Length;
}
