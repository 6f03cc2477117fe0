using Game.Content;
using Peekaloo.Engine;
using Peekaloo.Tests.Rounds;

namespace Peekaloo.Tests.Pause;

/// <summary>Whether a round may be paused follows the round itself, not what the HUD happens to show.</summary>
public class PauseRoundStateTests
{
    const string Units = """
        { "position": [-8, 8], "heading": 135, "isSeeker": true },
        { "position": [7, -7], "isPlayer": true },
        { "position": [8, 6], "isEnemyVictim": true }
        """;

    [Theory]
    // Won or lost a moment ago, the round HUD not put away yet: nothing left to pause.
    [InlineData(true, false, false)]
    // Still being played with the round HUD out of sight: Esc pauses as ever.
    [InlineData(false, true, true)]
    [InlineData(false, false, true)]
    public void Esc_pauses_a_round_that_has_not_been_decided_whatever_the_hud_shows(bool decided, bool hudHidden, bool paused)
    {
        using var w = RoundWorld.Start(Units);
        var pause = w.Game.Root!.GetComponent<GameplayFeatures>()!.Pause;
        w.PressHide();
        w.Seconds(1f);
        if (decided) w.GameManager.DecideRound();
        if (hudHidden) w.Hud.inGameUI.SetActive(false);

        w.Game.Input.TapKey(Key.Escape);
        w.Game.Frames(2);

        Assert.Equal(paused, pause.IsPaused);
        Assert.Equal(paused ? 0f : 1f, w.Engine.Clock.TimeScale);
    }
}
