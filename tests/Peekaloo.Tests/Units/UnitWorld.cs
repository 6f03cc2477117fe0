using System.Numerics;
using Game;
using Game.Config;
using Injection;
using Peekaloo.Engine;
using Timer = Game.Core.Timer;

namespace Peekaloo.Tests.Units;

/// <summary>
/// A small world for unit tests: a headless engine, the root context the game manager works in,
/// one skin of each kind, and helpers for units and walls. The clock is stepped as the composition
/// root steps it.
/// </summary>
sealed class UnitWorld
{
    public const float FrameTime = 1f / 60f;

    public readonly HeadlessHost Host;
    public readonly Context Context = null!;
    public readonly Injector Injector;
    public readonly GameManager GameManager = new();
    public readonly Timer Timer;
    public readonly GameConfig Config = new();
    public readonly GameModel Model = new() { Level = 2, LevelBounds = new Vector4(-10f, -10f, 10f, 10f) };
    public readonly GameView GameView;
    public LevelView Level { get; private set; } = null!;

    sealed class ClockDriver : Component
    {
        public Timer Timer = null!;
        protected override void OnFrame() => Timer.FrameStep();
        protected override void OnAfterFrame() => Timer.PostFrameStep();
    }

    public UnitWorld(int seed = 7)
    {
        Host = new HeadlessHost(FrameTime, seed);
        Skins.Register(Host.Engine.Resources);
        Timer = new Timer(Host.Engine.Clock);
        var root = new SceneObject("Gameplay");
        GameView = root.AddComponent<GameView>();
        root.AddComponent<ClockDriver>().Timer = Timer;
        Context = new Context();
        Injector = new Injector(Context);
    }

    /// <summary>A level root listing <paramref name="units"/> in role order, installed as the round sees it.</summary>
    public LevelView StartLevel(params UnitView[] units)
    {
        var levelRoot = new SceneObject("Level");
        Level = levelRoot.AddComponent<LevelView>();
        Level.Units = units;
        Context.Install(GameManager, Injector, Timer, GameView, Config, Model, Level);
        Context.ApplyInstall();
        return Level;
    }

    /// <summary>
    /// A unit on the ground: a body child for the hider skin, a vision cone and circle, a capsule that
    /// reaches below the floor so rays along the ground meet it, a navigation agent and a behaviour graph.
    /// </summary>
    public UnitView AddUnit(string name, Vector2 position, float heading = 0f, AnimationGraph? graph = null,
        float circleRadius = 3f, bool player = false, bool seeker = false, bool victim = false)
    {
        var lifecycle = Host.Engine.Lifecycle;
        lifecycle.BeginBatch();
        var unit = new SceneObject(name);
        unit.Transform.Position = new Vector3(position.X, 0f, position.Y);
        unit.Transform.LocalEulerAngles = new Vector3(0f, heading, 0f);
        new SceneObject("Body", unit.Transform);
        var cone = new SceneObject("Cone", unit.Transform);
        cone.AddComponent<MeshHolder>();
        cone.AddComponent<MeshRenderer>();
        cone.AddComponent<RadarView>();
        var circle = new SceneObject("Circle", unit.Transform);
        circle.AddComponent<MeshHolder>();
        circle.AddComponent<MeshRenderer>();
        circle.AddComponent<CircleRadarView>().Radius = circleRadius;
        var capsule = unit.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.6f;
        capsule.Center = new Vector3(0f, 0.4f, 0f);
        unit.AddComponent<NavAgent>();
        unit.AddComponent(new AnimationController(graph ?? new AnimationGraph("Empty")));
        var view = unit.AddComponent<UnitView>();
        view.isPlayer = player;
        view.isSeeker = seeker;
        view.isEnemyVictim = victim;
        lifecycle.EndBatch();
        return view;
    }

    /// <summary>A solid box standing on the floor.</summary>
    public BoxCollider AddWall(Vector3 centre, Vector3 size, int layer = Layers.Wall)
    {
        var wall = new SceneObject("Wall") { Layer = layer };
        wall.Transform.Position = centre;
        var box = wall.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public void Frames(int n) => Host.RunFrames(n);

    public void Seconds(float s) => Host.RunSeconds(s);
}
