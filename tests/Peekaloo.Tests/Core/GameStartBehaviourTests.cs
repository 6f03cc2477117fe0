/*
 * Runs the game's start-up through HeadlessHost and checks what GameStartBehaviour leaves in its
 * Context. The constructor builds the root object, and the first Step performs the start-up, so
 * tests set the config text before that step and read the context only after it. The remaining
 * tests follow the installed Timer frame by frame, or feed in a bad config and expect start-up to
 * stop.
 */
using System.Text.Json;
using Game;
using Game.Config;
using Game.States;
using Injection;
using Peekaloo.Engine;
using Timer = Game.Core.Timer;

namespace Peekaloo.Tests.Core;

public class GameStartBehaviourTests
{
    sealed class SceneRecord : Component { }

    readonly HeadlessHost _host = new();
    readonly GameStartBehaviour _root;
    readonly SceneRecord _record;

    public GameStartBehaviourTests()
    {
        var rootObject = new SceneObject("Root");
        _record = rootObject.AddComponent<SceneRecord>();
        // The gameplay scene's record sits on the root too; the game manager is injected with it.
        var gameView = typeof(GameStartBehaviour).Assembly.GetType("Game.GameView");
        if (gameView != null) rootObject.AddComponent((Component)Activator.CreateInstance(gameView)!);
        _root = rootObject.AddComponent<GameStartBehaviour>();
    }

    [Fact]
    public void Start_up_fills_the_root_context_and_moves_on_to_loading()
    {
        _host.Engine.Resources.SetText("config", """{"ParamsMap":{"Speed":6.5}}""");

        _host.Step();

        var context = _root.Context!;
        Assert.NotNull(context);
        Assert.Same(context, context.Get<Context>());
        Assert.Same(_record, context.Get<SceneRecord>());
        Assert.Same(_root, context.Get<GameStartBehaviour>());
        Assert.NotNull(context.Get<GameManager>());
        Assert.NotNull(context.Get<Timer>());
        // The value comes from the JSON text set above, which shows that the config was read
        // during this step.
        Assert.Equal(6.5f, context.Get<GameConfig>().GetValue(GameParam.Speed));
        Assert.Equal(GameModel.FirstLevel, context.Get<GameModel>().Level);
        Assert.IsType<GameLoadState>(context.Get<GameStateManager>().Current);

        var app = _host.Engine.App;
        Assert.Equal((60, 0, true), (app.TargetFrameRate, app.VSyncCount, app.RunInBackground));
    }

    [Fact]
    public void The_clock_ticks_every_frame_and_posts_after_the_frame_updates()
    {
        // The timer exists only once start-up has run, so this step comes before the subscriptions
        // and its own tick is not recorded.
        _host.Step();
        var timer = _root.Context!.Get<Timer>();
        var order = new List<string>();
        timer.TICK += () => order.Add("tick");
        timer.POST_TICK += () => order.Add("post");

        _host.RunFrames(3);

        Assert.Equal(new[] { "tick", "post", "tick", "post", "tick", "post" }, order);
    }

    [Fact]
    public void The_second_tick_follows_the_hosts_real_time()
    {
        _host.Step();
        var timer = _root.Context!.Get<Timer>();
        var frames = new List<int>();
        timer.ONE_SECOND_TICK += () => frames.Add(_host.Engine.Clock.FrameCount);

        _host.RunFrames(125);
        _host.AdvanceRealTime(30f);
        // One start-up step, 125 frames and this step make frame 127. The 30 s gap yields a single
        // event there, not thirty.
        _host.Step();

        // The counter starts at 100 000 ms and reaches 101 000 and 102 000 ms in frames 60 and 120;
        // the 30 s gap gives one more.
        Assert.Equal(new[] { 60, 120, 127 }, frames);
    }

    [Theory]
    [InlineData("this is not json", "config")]
    [InlineData("""{"ParamsMap":{"Sped":2}}""", "Sped")]
    public void A_bad_config_stops_start_up_in_the_initialise_state(string text, string named)
    {
        _host.Engine.Resources.SetText("config", text);

        var error = Assert.Throws<JsonException>(() => _host.Step());

        Assert.Contains("\"config\"", error.Message);
        Assert.Contains(named, error.Message);
        // The context is not exposed on the root when start-up fails.
        Assert.Null(_root.Context);
    }
}
