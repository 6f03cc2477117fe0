/*
 * Checks which method a timed call finds from a name, and that it runs exactly once. Caller offers
 * methods of differing visibility and return type that write to a log, and DerivedCaller overrides
 * one of them. The theory picks the type and the name, runs a few frames and compares the whole
 * log.
 */
namespace Peekaloo.Engine.Tests;

public class TimedCallTargetTests
{
    class Caller : Component
    {
        public readonly List<string> Log = new();

        void Ping() => Log.Add("base ping");
        protected virtual void Pong() => Log.Add("base pong");
        string Named() { Log.Add("named"); return "ignored"; }
        /// <summary>
        /// Asked for through DerivedCaller, so the lookup has to find an inherited non-public
        /// method.
        /// </summary>
        protected int Counted() { Log.Add("counted"); return Log.Count; }
    }

    sealed class DerivedCaller : Caller
    {
        protected override void Pong() => Log.Add("derived pong");
    }

    // Calls the method on the object it was asked of: its own private methods, results of any kind
    // dropped, overrides honoured when asked through a derived type.
    [Theory]
    [InlineData(false, "Ping", "base ping")]
    [InlineData(false, "Pong", "base pong")]
    [InlineData(true, "Pong", "derived pong")]
    [InlineData(false, "Named", "named")]
    [InlineData(true, "Counted", "counted")]
    public void A_timed_call_runs_the_named_method_once(bool derived, string method, string expected)
    {
        var host = new HeadlessHost(1f / 60f);
        var holder = new SceneObject("caller");
        Caller caller = derived ? holder.AddComponent<DerivedCaller>() : holder.AddComponent<Caller>();
        caller.Invoke(method, 0f);
        // More frames than a zero delay needs, so a call that repeated would leave a second entry.
        host.RunFrames(3);
        Assert.Equal([expected], caller.Log);
    }

    [Fact]
    public void A_timed_call_of_a_missing_method_fails_when_asked()
    {
        _ = new HeadlessHost(1f / 60f);
        var caller = new SceneObject("caller").AddComponent<Caller>();
        // The name is resolved inside Invoke, so the error reaches the caller with no frame run.
        Assert.Throws<MissingMethodException>(() => caller.Invoke("Nowhere", 0f));
    }
}
