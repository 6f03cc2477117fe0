using Peekaloo.Engine;

namespace Game.Camera;

/// <summary>
/// Keeps the rig's camera turned to the rig's first child. That child floats above the level's
/// centre in the menu (the level sits low, under the title) and stands on the followed unit in a
/// round, so the camera looks at the unit it follows.
/// </summary>
public sealed class CameraFollowerAim : Component
{
    /// <summary>The point looked at; the rig's first child.</summary>
    public Transform? Focus;

    protected override void OnFirstFrame() => Aim();

    protected override void OnAfterFrame() => Aim();

    void Aim()
    {
        if (Focus is null || Focus.SceneObject.IsDestroyed) return;
        var from = Transform.Position;
        var to = Focus.Position;
        if ((to - from).LengthSquared() > 1e-6f) Transform.LookAt(to);
    }
}
