/*
 * Base for draw list tests: it owns the host and the camera, and derived tests place objects with
 * Part and read the result with Draw. The host is a field initializer, so the engine is running
 * before the constructor makes the camera.
 */
using System.Numerics;
using Peekaloo.Engine;

namespace Peekaloo.Platform.Tests.Rendering;

/// <summary>A headless engine with a camera ten units back, cube parts to place, and the draw list it builds at 540x960.</summary>
public abstract class DrawListScene
{
    protected readonly HeadlessHost _host = new();
    protected readonly Camera _camera;

    protected DrawListScene()
    {
        var o = new SceneObject("Camera");
        o.Transform.Position = new Vector3(0, 0, -10);
        _camera = o.AddComponent<Camera>();
    }

    protected static MeshRenderer Part(string name, Vector3 position, Material material, Transform? parent = null, Mesh? mesh = null)
    {
        var o = new SceneObject(name, parent);
        // Relative to the parent when one is given, otherwise a world position.
        o.Transform.LocalPosition = position;
        o.AddComponent<MeshHolder>().Mesh = mesh ?? Primitives.Cube;
        var r = o.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        return r;
    }

    /// <summary>
    /// Builds afresh from the scene as it stands, so a test can change something and call again to
    /// see the effect.
    /// </summary>
    protected List<DrawItem> Draw()
    {
        var list = new DrawList();
        list.Build(_host.Engine.Get<RenderWorld>(), _camera, 540, 960);
        var items = new List<DrawItem>();
        for (int i = 0; i < list.Count; i++) items.Add(list[i]);
        return items;
    }
}
