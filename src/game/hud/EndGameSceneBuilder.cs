using System.Numerics;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Game.UI;

/// <summary>
/// Makes the end stage far from the levels: floor, podium and backdrop, the player spot on the
/// podium facing the stage's camera, the win and lose decor, the shop stand with a hider and a seeker
/// model on a slow turntable, and the "preview" notice on its own canvas above the menu.
/// </summary>
public static class EndGameSceneBuilder
{
    /// <summary>Where the stage stands: well outside any level, so neither sees the other.</summary>
    public static readonly Vector3 StagePosition = new(600f, 0f, 600f);

    /// <summary>Above the main camera's priority, so the stage's view wins while it is shown.</summary>
    public const int StageCameraPriority = 10;
    public const int NoticeSortOrder = 11;
    const float CameraFieldOfView = 40f;

    static readonly Color StageSky = new(0.93f, 0.88f, 1f);

    // Seen from in front of the podium (the models face −z). The end screen shows the model between
    // its banner and its coins; the shop shows it above its list.
    static readonly Vector3 EndCameraOffset = new(0f, 1.8f, -6.2f);
    const float EndModelScreenHeight = 0.6f;
    static readonly Vector3 ShopCameraOffset = new(0f, 1.9f, -7.4f);
    const float ShopModelScreenHeight = 0.81f;
    /// <summary>The middle of a model standing on the podium.</summary>
    static readonly Vector3 ModelCentre = new(0f, StageDecorBuilder.PodiumTop + 0.65f, 0f);
    // Seekers are about a third taller and raise their weapon overhead: the camera stands farther
    // back and aims higher, so head and weapon fit under the title and above the list.
    static readonly Vector3 TallEndCameraOffset = new(0f, 2.3f, -9.4f);
    static readonly Vector3 TallShopCameraOffset = new(0f, 2.4f, -10.6f);
    static readonly Vector3 TallModelCentre = new(0f, StageDecorBuilder.PodiumTop + 1f, 0f);

    /// <summary>Builds the stage as a root object of the scene being built, or under <paramref name="parent"/>.</summary>
    public static EndGameScene Build(Transform? parent = null)
    {
        var root = new SceneObject("EndGameScene", parent);
        root.Transform.Position = StagePosition;
        StageDecorBuilder.BuildBase(root.Transform);

        var spot = new SceneObject("PlayerPosition", root.Transform);
        spot.Transform.LocalPosition = new Vector3(0f, StageDecorBuilder.PodiumTop, 0f);
        spot.Transform.LocalRotation = MathEx.Euler(0f, 180f, 0f);

        var win = StageDecorBuilder.BuildWin(root.Transform);
        var lose = StageDecorBuilder.BuildLose(root.Transform);
        var (stand, hider, seeker) = BuildShopStand(root.Transform);
        var camera = BuildCamera(root.Transform);

        var scene = root.AddComponent<EndGameScene>();
        scene.playerPostion = spot;
        scene.endGameWinUI = win;
        scene.endGameLooseUI = lose;
        scene.shopUI = stand;
        scene.Hider = hider;
        scene.Seeker = seeker;
        scene.StageCamera = camera;
        scene.endCameraSpot = CameraSpot(root.Transform, "EndCameraSpot", EndCameraOffset, EndModelScreenHeight, ModelCentre);
        scene.shopCameraSpot = CameraSpot(root.Transform, "ShopCameraSpot", ShopCameraOffset, ShopModelScreenHeight, ModelCentre);
        scene.tallEndCameraSpot = CameraSpot(root.Transform, "TallEndCameraSpot", TallEndCameraOffset, EndModelScreenHeight, TallModelCentre);
        scene.tallShopCameraSpot = CameraSpot(root.Transform, "TallShopCameraSpot", TallShopCameraOffset, ShopModelScreenHeight, TallModelCentre);
        scene.previewTxt = BuildPreviewNotice(parent);

        win.SetActive(false);
        lose.SetActive(false);
        stand.SetActive(false);
        camera.SceneObject.SetActive(false);
        return scene;
    }

    static Peekaloo.Engine.Camera BuildCamera(Transform stage)
    {
        var o = new SceneObject("StageCamera", stage);
        var camera = o.AddComponent<Peekaloo.Engine.Camera>();
        camera.Priority = StageCameraPriority;
        camera.FieldOfView = CameraFieldOfView;
        camera.ClearColor = StageSky;
        camera.Far = 80f;
        o.Transform.LocalPosition = EndCameraOffset;
        return camera;
    }

    /// <summary>
    /// A camera place at <paramref name="offset"/> from the stage, tilted so that the middle of the
    /// podium's model shows at <paramref name="screenHeight"/> of the picture (0 bottom, 1 top).
    /// </summary>
    static Transform CameraSpot(Transform stage, string name, Vector3 offset, float screenHeight, Vector3 modelCentre)
    {
        var o = new SceneObject(name, stage);
        o.Transform.LocalPosition = offset;
        float halfView = CameraFieldOfView * 0.5f * MathEx.Deg2Rad;
        float aboveCentre = MathF.Atan((screenHeight * 2f - 1f) * MathF.Tan(halfView));
        var toModel = modelCentre - offset;
        float ahead = MathF.Sqrt(toModel.X * toModel.X + toModel.Z * toModel.Z);
        float pitch = MathF.Atan2(toModel.Y, ahead) - aboveCentre;
        var look = offset + new Vector3(toModel.X, 0f, toModel.Z) / ahead + new Vector3(0f, MathF.Tan(pitch), 0f);
        o.Transform.LookAt(stage.TransformPoint(look));
        return o.Transform;
    }

    // The two preview models stand on one turntable; the shops show one of them at a time.
    static (SceneObject stand, SceneObject hider, SceneObject seeker) BuildShopStand(Transform stage)
    {
        var stand = new SceneObject("ShopStand", stage);
        stand.Transform.LocalPosition = new Vector3(0f, StageDecorBuilder.PodiumTop, 0f);
        var table = new SceneObject("Turntable", stand.Transform);
        table.AddComponent<PreviewTurntable>();
        var hider = PreviewModel(table.Transform, "Hider");
        var seeker = PreviewModel(table.Transform, "Seeker");
        hider.SetActive(false);
        seeker.SetActive(false);
        return (stand, hider, seeker);
    }

    // A unit view without a level: child 0 carries a hider skin, a seeker skin goes on the object itself.
    static SceneObject PreviewModel(Transform parent, string name)
    {
        var model = new SceneObject(name, parent);
        new SceneObject("Body", model.Transform);
        model.AddComponent<BlobShadow>().Radius = 0.5f;
        model.AddComponent<UnitView>();
        return model;
    }

    static SceneObject BuildPreviewNotice(Transform? parent)
    {
        var canvas = UiBuild.Canvas("StageNoticeCanvas", NoticeSortOrder);
        if (parent is not null) canvas.Transform.SetParent(parent);
        var pill = UiBuild.Image(canvas.Transform, "PreviewTxt", MetaUi.Ink.WithAlpha(0.75f), UiAnchor.Bottom, new Vector2(0f, 1268f),
            new Vector2(520f, 84f), 42f);
        pill.RaycastTarget = false;
        pill.BorderWidth = 5f;
        pill.BorderColor = MetaUi.Gold;
        pill.DropShadow = true;
        MetaUi.Outlined(pill.Transform, "Label", "PREVIEW  -  buy to wear", 38f, Color.White, UiAnchor.Centre, Vector2.Zero,
            new Vector2(480f, 70f), MetaUi.Ink, 4f);
        pill.SceneObject.SetActive(false);
        return pill.SceneObject;
    }
}
