/*
 * Starts a headless engine, registers the game's skins with its resources and builds a level's
 * scene from its data, so a test can step frames and read the view.
 */
using Game;
using Game.Content.Levels;
using Game.Content.Levels.Building;
using Game.Content.Skins;
using Peekaloo.Engine;

namespace Peekaloo.Tests.LevelScenes;

/// <summary>A headless engine with the game's skins, holding one level scene built from data.</summary>
sealed class LevelSceneWorld
{
    public const float FrameTime = 1f / 60f;

    public readonly HeadlessHost Host;
    public readonly LevelData Data;
    public readonly LevelView View;

    public LevelSceneWorld(LevelData data, int seed = 3)
    {
        // The host comes first, because the skins are registered with its engine's resources
        // before the scene is built.
        Host = new HeadlessHost(FrameTime, seed);
        SkinCatalog.Register(Host.Engine.Resources);
        Data = data;
        View = LevelSceneBuilder.Build(data);
    }

    public static LevelSceneWorld FromText(string json) => new(LevelFile.Parse(json, "fixture.json"));

    public NavMesh? Mesh => Host.Engine.Get<NavigationWorld>().Mesh;

    public void Frames(int n) => Host.RunFrames(n);
}
