using Game.States;
using Peekaloo.Engine;

namespace Game.Net;

/// <summary>
/// Brings a client's game to the level the host plays, so the host's round can be shown on it: at
/// the menu, as soon as the lobby or a round names another level, that level is loaded, and once
/// the networked game is over (or this game closes) the player's own level comes back. A level
/// loads from the saved progress, so the visit writes the host's level there for its length and
/// the player's own back after. The daily level is left out both ways: it keeps its own record of
/// being played and won, which a visit must not write.
/// </summary>
internal sealed class NetLevelFollow
{
    readonly Engine _engine;
    int _ownLevel = -1;

    public NetLevelFollow(Engine engine) => _engine = engine;

    /// <summary>The level the player was on before the host's, or −1 while he is on his own.</summary>
    public int OwnLevel => _ownLevel;

    public void Apply(NetClientSession client)
    {
        if (_engine.FindFirst<GameStartBehaviour>()?.Context is not { } context) return;
        var states = context.Get<GameStateManager>();
        // Only from a settled menu: never in the middle of a load or of a round of the player's own.
        if (states.Current is not GameMenuState || LevelView.Instance is not { } shown) return;
        bool over = client.State == NetClientState.Menu;
        int want = over ? _ownLevel
            : client.State == NetClientState.InRound && client.World.HasRound ? client.World.Level
            : client.Lobby?.Level ?? -1;
        if (want < 0) return;
        int current = shown.SceneObject.Scene.BuildIndex;
        if (current == want)
        {
            if (over) _ownLevel = -1;
            return;
        }
        int daily = Game.Daily.DailyLevel.BuildIndex(_engine.Scenes);
        if (want < GameModel.FirstLevel || want >= _engine.Scenes.SceneCountInBuild || want == daily || current == daily) return;
        if (_ownLevel < 0) _ownLevel = current;
        var model = context.Get<GameModel>();
        model.Level = want;
        model.Save();
        states.SwitchToState(new GameUnloadState());
    }

    /// <summary>The game closes during a visit: the player's own level is what stays saved.</summary>
    public void GiveBack()
    {
        if (_ownLevel < 0 || _engine.FindFirst<GameStartBehaviour>()?.Context is not { } context) return;
        var model = context.Get<GameModel>();
        model.Level = _ownLevel;
        model.Save();
        _ownLevel = -1;
    }
}
