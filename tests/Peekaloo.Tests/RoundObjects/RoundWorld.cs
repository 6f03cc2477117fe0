using System.Numerics;
using Game;
using Game.Core.UI;
using Game.UI.Pool;
using Peekaloo.Engine;
using Peekaloo.Engine.Ads;
using Peekaloo.Engine.Services;
using Peekaloo.Tests.Units;

namespace Peekaloo.Tests.RoundObjects;

/// <summary>
/// A unit world with what the round's objects need from the gameplay scene: the cage and sparks
/// pools on the game view, the two material pairs of the invisibility, and a way to attach a
/// mediator the way a round does.
/// </summary>
sealed class RoundWorld : IDisposable
{
    readonly bool _logWas = EngineLog.Enabled;
    string? _dataFolder;
    public readonly UnitWorld Units;
    public readonly Material InvisibleMat = new("Invisible");
    public readonly Material PlayerMat = new("Player");
    public readonly Material BlinkInvisible = new("Blink invisible");
    public readonly Material BlinkPlayer = new("Blink player");
    public readonly List<Vector3> Sounds = new();

    public RoundWorld(int seed = 7)
    {
        Units = new UnitWorld(seed);
        var view = Units.GameView;
        view.CagesPool = Pool("Cages", CageTemplate.Create());
        view.SparksEffectPool = Pool("Sparks", SparksEffectTemplate.Create());
        view.invisibleMat = InvisibleMat;
        view.playerMat = PlayerMat;
        Units.GameManager.UNIT_SOUND += Sounds.Add;
    }

    public GameManager Manager => Units.GameManager;
    public GameView GameView => Units.GameView;
    public LevelView Level => Units.Level;
    public float Time => Units.Host.Engine.Clock.Time;

    /// <summary>A hider standing on the "Victim" layer without anybody driving it.</summary>
    public UnitView Hider(string name, Vector2 position, bool player = false)
    {
        var unit = Units.AddUnit(name, position, player: player, victim: !player);
        unit.IsVictim = true;
        return unit;
    }

    /// <summary>Starts the level with these units (seeker first) and lets their skins come on.</summary>
    public LevelView Start(params UnitView[] units)
    {
        var level = Units.StartLevel(units);
        level.invisibleMaterial = BlinkInvisible;
        level.playerMat = BlinkPlayer;
        Units.Frames(1);
        return level;
    }

    /// <summary>Driven by the computer, then caught: caged as a round cages it.</summary>
    public void Catch(UnitView unit)
    {
        Manager.CreateEnemy(unit, true);
        Manager.Kill(unit);
    }

    public T Attach<T, TView>(T mediator, TView view) where T : Mediator<TView> where TView : class
    {
        Units.Injector.Inject(mediator);
        mediator.Mediate(view);
        return mediator;
    }

    public void Frames(int n) => Units.Frames(n);

    public void Seconds(float s) => Units.Seconds(s);

    /// <summary>Runs frames until <paramref name="done"/> holds (at most ten seconds).</summary>
    public void Until(Func<bool> done) => Units.Host.RunUntil(done, 600);

    /// <summary>
    /// The simulated ad networks, the main-thread queue and an ad manager, with short offline loads
    /// and a viewer who watches rewarded videos of two seconds or closes them at once.
    /// </summary>
    public Admanager StartAds(AdViewerScript viewer)
    {
        var engine = Units.Host.Engine;
        _dataFolder = Directory.CreateTempSubdirectory("peekaloo-rounds-").FullName;
        engine.App.DataPath = _dataFolder;
        var settings = new PlatformSettings();
        settings.Ads.LoadDelaySeconds = 0.1;
        settings.Ads.InitializeSeconds = 0.05;
        settings.Ads.RewardedSeconds = 2;
        settings.Ads.HeadlessViewer = viewer;
        settings.Web.ConnectivityProbeUrl = "http://127.0.0.1:9/"; // never the internet
        engine.Set(settings);
        engine.Get<AdOverlay>().Script = viewer;
        new SceneObject("Dispatcher").AddComponent<MainThreadDispatcher>();
        var o = new SceneObject("Admanager");
        o.SetActive(false);
        var ads = o.AddComponent<Admanager>();
        ads.interstitial = o.AddComponent<FallbackInterstitialAds>();
        ads.rewarded = o.AddComponent<FallbackRewardedAds>();
        o.SetActive(true);
        Units.Host.RunUntil(() => ads.RewardedHeld?.CanShow() == true, 1200);
        return ads;
    }

    /// <summary>The ad manager turns the engine log off for the whole app; it is put back here.</summary>
    public void Dispose()
    {
        EngineLog.Enabled = _logWas;
        if (_dataFolder == null) return;
        try { Directory.Delete(_dataFolder, recursive: true); } catch (IOException) { }
    }

    ComponentPoolFactory Pool(string name, Template template)
    {
        var holder = new SceneObject(name, GameView.Transform);
        var pool = holder.AddComponent<ComponentPoolFactory>();
        pool.Setup(template, 2, holder.Transform);
        return pool;
    }
}
