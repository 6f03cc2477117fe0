using Game.Core;
using Timer = Game.Core.Timer;
using Game.States;
using Injection;
using Peekaloo.Engine;

namespace Game;

/// <summary>
/// The composition root on the gameplay scene's root object. Before the first frame it builds the
/// root context and starts the game-flow machine; afterwards it is the only thing that advances the
/// game clock.
/// </summary>
public sealed class GameStartBehaviour : Component
{
    Timer? _timer;

    /// <summary>The root context, once start-up has finished.</summary>
    public Context? Context { get; private set; }

    protected override void OnFirstFrame()
    {
        _timer = new Timer(Engine.Clock);

        var app = Engine.App;
        app.TargetFrameRate = 60;
        app.VSyncCount = 0;
        app.RunInBackground = true;

        var context = new Context();
        context.Install(Engine, new GameManager(), new GameStateManager(), new Injector(context));
        var components = SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (!components[i].IsDestroyed) context.Install(components[i]);
        context.Install(_timer);
        context.ApplyInstall();

        context.Get<GameStateManager>().SwitchToState(typeof(GameInitializeState));
        Context = context;
    }

    protected override void OnFrame() => _timer?.FrameStep();

    protected override void OnAfterFrame() => _timer?.PostFrameStep();
}
