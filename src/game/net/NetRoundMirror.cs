using System.Numerics;
using Peekaloo.Engine;

namespace Game.Net;

/// <summary>
/// Shows the host's round on a client's own copy of the level: while the client is in a round on
/// the level it has loaded, the level's units stand, face, animate and hide as the host says (the
/// client's own unit where it is predicted), doors open as the host's do and coins picked up there
/// go here. The menu steps aside for the round's overlay and the camera follows the client's unit;
/// between rounds both come back. Nothing of the local game's own round runs meanwhile: the client's game waits at its menu.
/// </summary>
internal sealed class NetRoundMirror
{
    readonly Engine _engine;
    GameView? _view;
    LevelView? _level;
    bool _showing;
    Vector3? _menuLens;
    NetRoundHud? _hud;
    ushort _hudRound;

    public NetRoundMirror(Engine engine) => _engine = engine;

    /// <summary>True while the host's round is shown on the local level.</summary>
    public bool Showing => _showing;

    public void Apply(NetClientSession client)
    {
        var world = client.World;
        var level = LevelView.Instance;
        bool show = client.State == NetClientState.InRound && world.HasRound && world.SnapshotCount > 0 && level.Exists()
            && level!.SceneObject.Scene.BuildIndex == world.Level && level.Units.Length >= world.UnitCount;
        if (!show)
        {
            if (_showing) Stop();
            return;
        }
        Place(level!, world);
        if (!_showing || _level != level) Start(level!, world);
        ShowHud(level!, world, client.Slot);
    }

    /// <summary>The round's overlay, while the host's round is being played (its end screen has none).</summary>
    void ShowHud(LevelView level, NetClientWorld world, int slot)
    {
        if (_view?.GameHud is not { } gameHud) return;
        _hud ??= new NetRoundHud(gameHud, _view.UnitsHolderHud);
        bool playing = world.Phase == NetRoundPhase.Playing;
        if (_hud.Shown && (!playing || _hudRound != world.Round)) _hud.Hide();
        if (!playing) return;
        if (!_hud.Shown)
        {
            _hudRound = world.Round;
            _hud.Show(world, level);
        }
        _hud.Update(world, slot);
    }

    void Start(LevelView level, NetClientWorld world)
    {
        _showing = true;
        _level = level;
        if (_hud?.Shown == true) _hud.Hide();
        var context = _engine.FindFirst<GameStartBehaviour>()?.Context;
        _view ??= context?.Get<GameView>();
        _view?.MenuHud?.SceneObject.SetActive(false);
        for (int i = 0; i < world.UnitCount; i++) NetWardrobe.Dress(level.Units[i], world.WearOf(i));
        int own = world.OwnUnit;
        if (_view?.CameraFollower is not { } camera || context == null) return;
        // Framed as the game's own rounds are: a hider sees as much as from the menu, a loose seeker a little less.
        var config = context.Get<Game.Config.GameConfig>();
        bool seeker = own >= 0 && world.IsSeeker(own);
        camera.ZoomTo(config.GetValue(seeker ? Game.Config.GameParam.CameraGameZoom : Game.Config.GameParam.CameraMenuZoom), 1f);
        if (own < 0 || camera.Transform.ChildCount == 0) return;
        // The lens goes to the rig's centre behind the unit, as in a round; the menu's place for it is kept for later.
        var lens = camera.Transform.GetChild(0);
        _menuLens = lens.Position;
        lens.Position = Vector3.Zero;
        camera.SetTarget(level.Units[own].SceneObject);
    }

    void Stop()
    {
        _showing = false;
        if (_hud?.Shown == true) _hud.Hide();
        _view?.MenuHud?.SceneObject.SetActive(true);
        if (_view?.CameraFollower is { } camera)
        {
            camera.SetTarget(null);
            camera.ResetToDefaultPosition();
            if (_menuLens is Vector3 lens && camera.Transform.ChildCount > 0) camera.Transform.GetChild(0).Position = lens;
            _menuLens = null;
            if (_engine.FindFirst<GameStartBehaviour>()?.Context is { } context)
                camera.ZoomTo(context.Get<Game.Config.GameConfig>().GetValue(Game.Config.GameParam.CameraMenuZoom), 1f);
        }
    }

    void Place(LevelView level, NetClientWorld world)
    {
        var latest = world.Latest;
        int own = world.OwnUnit;
        for (int i = 0; i < world.UnitCount; i++)
        {
            var unit = level.Units[i];
            var t = unit.Transform;
            var p = world.Position(i);
            t.Position = new Vector3(p.X, t.Position.Y, p.Y);
            ref var state = ref latest.Units[i];
            t.Rotation = MathEx.Euler(0f, i == own ? world.OwnHeading : state.Heading, 0f);
            if (unit.AnimationType != state.Animation) unit.PlayAnimation(state.Animation);
            bool visible = i == own || state.IsVisible;
            if (unit.IsVissible != visible) unit.IsVissible = visible;
        }
        var doors = level.Doors;
        for (int i = 0; i < doors.Length && i < latest.DoorCount; i++)
            if (doors[i] != null) doors[i].Transform.Rotation = MathEx.Euler(0f, doors[i].StartAngle + latest.Doors[i], 0f);
        var coins = level.Coins;
        for (int i = 0; i < coins.Length && i < latest.CoinCount; i++)
            if ((latest.CoinsTaken & (1UL << i)) != 0 && coins[i] != null && coins[i].Enabled) coins[i].Collect();
    }
}
