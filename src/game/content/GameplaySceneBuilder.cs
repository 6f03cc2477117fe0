using System.Numerics;
using Game.Camera;
using Game.UI;
using Game.UI.Pool;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Game.Content;

/// <summary>
/// Builds the gameplay scene: the root object with the composition root and the game view, the
/// object pools, the camera rig, the HUD canvas (menu, round HUD, caught counter, end screens), the
/// end stage, and the long-lived singletons when the run did not pass through the loading screen.
/// </summary>
public static class GameplaySceneBuilder
{
    /// <summary>Where the rig rests in the menu; in a round it keeps this offset from the followed unit.</summary>
    public static readonly Vector3 RigPosition = new(0f, 17f, -11f);
    public const float RigLerpFactor = 0.12f;
    public const float RigZoomDuration = 1f;
    public const float RigRadius = 50f;

    /// <summary>A cage for every unit a shipped level can catch (nine units, one seeker); a larger level tops the pool up when its round starts.</summary>
    public const int CagesPoolCount = 8;
    public const int SparksPoolCount = 4;
    public const int StepsPoolCount = 24;
    public const int HudSortOrder = 10;

    static readonly Color Sky = new(0.67f, 0.85f, 0.98f);

    /// <summary>Makes the scene's objects in the scene being built and returns its game view.</summary>
    public static GameView Build(Scene scene)
    {
        KeepAliveObjects.Build();

        var root = new SceneObject(scene.Name);
        root.AddComponent<GameStartBehaviour>();
        var view = root.AddComponent<GameView>();

        view.invisibleMat = new Material("Invisible", new Color(1f, 1f, 1f, 0.3f)) { AlphaBlend = true, Rim = 0.6f };
        view.playerMat = new Material("Player", Color.White);
        view.OutlineMaterials = [new Material("Outline", Color.White, lit: false)];

        var pools = new SceneObject("Pools", root.Transform);
        view.CagesPool = Pool(pools.Transform, "CagesPool", CageTemplate.Create(), CagesPoolCount);
        view.SparksEffectPool = Pool(pools.Transform, "SparksEffectPool", SparksEffectTemplate.Create(), SparksPoolCount);
        view.StepsEffectPool = Pool(pools.Transform, "StepsEffectPool", StepsEffectTemplate.Create(), StepsPoolCount);

        view.CameraFollower = BuildCameraRig();

        var canvas = UiBuild.Canvas("Canvas", HudSortOrder);
        view.GameHud = GameHudBuilder.Build(canvas.Transform);
        // The marker row belongs to the round: it shows and hides with the round HUD.
        view.UnitsHolderHud = UnitsHolderHudBuilder.Build(view.GameHud.inGameUI.Transform);
        view.MenuHud = MenuHudBuilder.Build(canvas.Transform);
        // The menu shows when the first level is in; until then only the level is being loaded.
        view.MenuHud.SceneObject.SetActive(false);
        view.EndGameHud = EndGameHudBuilder.Build(canvas.Transform, view.GameHud);
        view.endGameScene = EndGameSceneBuilder.Build();
        GameplayFeatures.Build(root, view);
        return view;
    }

    /// <summary>
    /// The rig: the follower on the rig, the point the camera looks at as its first child (at the
    /// world origin here; raised while a level loads and put back on the unit in a round), then the camera.
    /// </summary>
    static CameraFollower BuildCameraRig()
    {
        var rig = new SceneObject("CameraRig");
        rig.Transform.Position = RigPosition;
        var focus = new SceneObject("CameraFocus", rig.Transform);
        focus.Transform.Position = Vector3.Zero;
        var cameraObject = new SceneObject("MainCamera", rig.Transform);
        var camera = cameraObject.AddComponent<Peekaloo.Engine.Camera>();
        camera.FieldOfView = 88f;
        camera.ClearColor = Sky;
        camera.Far = 300f;
        cameraObject.AddComponent<CameraFollowerAim>().Focus = focus.Transform;
        cameraObject.Transform.LookAt(Vector3.Zero);

        var follower = rig.AddComponent<CameraFollower>();
        follower.lerpFactor = RigLerpFactor;
        follower.Radius = RigRadius;
        follower.ZoomDuration = RigZoomDuration;
        follower.MainCamera = camera;
        follower.Focus = focus.Transform;
        return follower;
    }

    static ComponentPoolFactory Pool(Transform parent, string name, Template template, int count)
    {
        var o = new SceneObject(name, parent);
        var pool = o.AddComponent<ComponentPoolFactory>();
        pool.Content = o.Transform;
        pool.Template = template;
        pool.Count = count;
        return pool;
    }
}
