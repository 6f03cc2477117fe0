using System.Collections;

namespace Peekaloo.Engine.Tests;

public class FrameOrderTests
{
    sealed class StageLog : IEngineSystem
    {
        public readonly List<string> Log = new();
        public void Step(EngineStage stage, float deltaTime) => Log.Add(stage.ToString());
    }

    sealed class Everything : Component
    {
        public List<string> Log = null!;
        protected internal override void OnFirstFrame() { Log.Add("first"); StartSequence(Resume()); }
        protected internal override void OnPhysicsStep() => Log.Add("physics");
        protected internal override void OnFrame() => Log.Add("frame");
        protected internal override void OnAfterFrame() => Log.Add("after");
        protected internal override void OnAppPaused(bool paused) => Log.Add(paused ? "paused" : "resumed");

        IEnumerator Resume()
        {
            while (true) { yield return null; Log.Add("sequence"); }
        }
    }

    [Fact]
    public void One_frame_runs_in_the_documented_order()
    {
        var host = new HeadlessHost(frameTime: 0.04f);
        var stages = new StageLog();
        host.Engine.Set(stages);
        var log = stages.Log;
        host.Engine.Scenes.AddToBuild("Level", _ => new SceneObject("unit").AddComponent(new Everything { Log = log }));
        host.Engine.Scenes.SceneLoaded += (_, _) => log.Add("loaded");
        host.Engine.Scenes.Load(0);

        host.Step();
        Assert.Equal(new[] { "loaded", "resumed", "first", "physics", "PhysicsStep", "physics", "PhysicsStep",
            "frame", "Tweens", "Animation", "after", "Effects" }, log);

        log.Clear();
        host.Step();
        Assert.Equal(new[] { "physics", "PhysicsStep", "physics", "PhysicsStep",
            "frame", "sequence", "Tweens", "Animation", "after", "Effects" }, log);
    }
}
