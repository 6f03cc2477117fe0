using Peekaloo.Engine;

namespace Game.Content.Levels.Building;

/// <summary>
/// Draws a vision area's mesh flat on the floor. The area itself sits a little above the ground, where
/// its sight rays meet bodies and walls; this child sits back down on the floor and shows the same mesh
/// (built by the area when it is first enabled, then clipped in place).
/// </summary>
public sealed class VisionFan : Component
{
    VisionArea? _area;
    MeshHolder? _holder;

    protected override void OnCreated()
    {
        _area = SceneObject.GetComponentInParent<VisionArea>();
        _holder = GetComponent<MeshHolder>() ?? SceneObject.AddComponent<MeshHolder>();
    }

    protected override void OnAfterFrame()
    {
        var mesh = _area?.Mesh;
        if (_holder != null && mesh != null && !ReferenceEquals(_holder.Mesh, mesh)) _holder.Mesh = mesh;
    }
}
