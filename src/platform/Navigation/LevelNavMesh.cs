namespace Peekaloo.Engine;

/// <summary>
/// Holds a level's navigation mesh on the level's scene: while enabled it is the engine's current
/// mesh; when its scene unloads (or it is disabled) the mesh is cleared again.
/// </summary>
public sealed class LevelNavMesh : Component
{
    NavMesh? _mesh;
    bool _installed;

    public NavMesh? Mesh
    {
        get => _mesh;
        set
        {
            if (ReferenceEquals(_mesh, value)) return;
            Uninstall();
            _mesh = value;
            if (SceneObject != null && IsActiveAndEnabled) Install();
        }
    }

    protected internal override void OnEnabled() => Install();
    protected internal override void OnDisabled() => Uninstall();
    protected internal override void OnDestroyed() => Uninstall();

    void Install()
    {
        if (_mesh is null) return;
        Engine.Get<NavigationWorld>().SetMesh(_mesh);
        _installed = true;
    }

    void Uninstall()
    {
        if (!_installed) return;
        _installed = false;
        Engine.Get<NavigationWorld>().ClearMesh(_mesh);
    }
}
