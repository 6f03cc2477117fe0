using Peekaloo.Engine;

namespace Peekaloo.Tests.Fixtures;

/// <summary>How a <see cref="GameFixture"/> boots.</summary>
public sealed class GameFixtureOptions
{
    /// <summary>Start on the loading screen and wait it out (else open the gameplay scene at once).</summary>
    public bool ThroughLoadingScreen { get; init; }

    /// <summary>Seconds the loading screen waits when the run goes through it.</summary>
    public float LoadingSeconds { get; init; } = 0.1f;

    /// <summary>A folder of level files to play instead of the shipped ones.</summary>
    public string? LevelFolder { get; init; }

    /// <summary>Appends level scenes of a test's own making instead of level files.</summary>
    public Action<SceneDirector>? LevelScenes { get; init; }

    /// <summary>Runs after the game is installed and before the first scene opens (preferences, settings).</summary>
    public Action<Peekaloo.Engine.Engine>? BeforeStart { get; init; }

    /// <summary>Platform options: by default no network, no ads and no consent form, so nothing waits on them.</summary>
    public IReadOnlyList<string> PlatformArgs { get; init; } = ["--offline", "--ads", "nofill", "--consent-geography", "none"];

    public int? Seed { get; init; } = 1234;

    /// <summary>The player's calendar: fixed, so no test depends on the day it runs.</summary>
    public DateTime Now { get; init; } = new(2026, 12, 23, 12, 0, 0);
}
