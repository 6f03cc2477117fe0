/*
 * Checks that log switch, sinks and notices belong to one engine each, while a LogLines listener
 * hears the whole process. Two hosts each run a Talker that logs through the static EngineLog
 * during its frame, and the collected lines are compared afterwards.
 */
using Peekaloo.Platform.Tests;

namespace Peekaloo.Engine.Tests;

/// <summary>
/// xUnit does not run tests of the same collection in parallel, so others in it cannot write to the
/// process-wide output meanwhile.
/// </summary>
[Collection(Peekaloo.Platform.Tests.Fixtures.ProcessOutput.Name)]
public class EngineLogTests
{
    sealed class Talker : Component
    {
        public string Line = "";
        public bool SwitchOff;
        protected internal override void OnFrame()
        {
            // The static switch acts on the engine whose frame is running. The loud engine was
            // made last, yet it stays on when the quiet one is stepped.
            if (SwitchOff) EngineLog.Enabled = false;
            EngineLog.Info(Line);
            EngineLog.PlayerNotice(Line + " notice");
        }
    }

    [Fact]
    public void Each_engine_has_its_own_log_switch_sinks_and_notices_and_the_process_hears_them_all()
    {
        // Made before any engine: it listens to the whole process.
        using var everything = new LogLines();
        var quiet = new HeadlessHost();
        new SceneObject("talker").AddComponent(new Talker { Line = "quiet", SwitchOff = true });
        var loud = new HeadlessHost();
        new SceneObject("talker").AddComponent(new Talker { Line = "loud" });
        var quietLines = new List<string>();
        var loudLines = new List<string>();
        var loudNotices = new List<string>();
        quiet.Engine.Log.AddSink((_, text) => quietLines.Add(text));
        loud.Engine.Log.AddSink((_, text) => loudLines.Add(text));
        loud.Engine.Log.Noticed += loudNotices.Add;

        quiet.Step();
        loud.Step();

        Assert.Empty(quietLines);
        Assert.False(quiet.Engine.Log.Enabled);
        Assert.True(loud.Engine.Log.Enabled);
        Assert.Equal(["loud", "loud notice"], loudLines);
        Assert.Equal(["loud notice"], loudNotices);
        // Notices reach the player even with the log off; lines of a silenced engine go nowhere.
        Assert.Contains("quiet notice", everything.Notices);
        Assert.Contains(everything.Lines, l => l.Text == "loud");
        Assert.DoesNotContain(everything.Lines, l => l.Text == "quiet");
    }
}
