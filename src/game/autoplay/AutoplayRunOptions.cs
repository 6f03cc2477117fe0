namespace Game.Autoplay;

/// <summary>What <see cref="AutoplayRun.Run"/> plays: the mode, how many rounds, where and how.</summary>
public sealed class AutoplayRunOptions
{
    public AutoplayMode Mode { get; init; } = AutoplayMode.Hide;

    public PlayerSkill Skill { get; init; } = PlayerSkill.Casual;

    /// <summary>Finished rounds to play (at least 1).</summary>
    public int Rounds { get; init; } = 1;

    /// <summary>Seeds the game's and the computer player's random numbers.</summary>
    public int? Seed { get; init; }

    /// <summary>The level scene to start at (2 is the first level); none keeps the saved one.</summary>
    public int? Level { get; init; }

    /// <summary>The data folder; none makes a temporary one that is removed afterwards.</summary>
    public string? DataDir { get; init; }

    /// <summary>Appends the JSON line of every finished round to this file.</summary>
    public string? ReportPath { get; init; }

    /// <summary>Gives up after this many frames in all (a stuck round does not hang a benchmark).</summary>
    public int MaxFrames { get; init; } = 60 * 60 * 60;

    /// <summary>Platform options (ads, consent, network); by default offline, no fill, no consent form.</summary>
    public IReadOnlyList<string> PlatformArgs { get; init; } = ["--offline", "--ads", "nofill", "--consent-geography", "none"];

    /// <summary>Called before every frame with the frame's number (a benchmark samples here).</summary>
    public Action<int>? BeforeFrame { get; init; }
}
