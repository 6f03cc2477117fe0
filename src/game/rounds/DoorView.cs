using Peekaloo.Engine;

namespace Game;

/// <summary>
/// A swinging door: a unit crossing the leaf's line swings it away from the unit's side, up to 90°
/// either way; once the unit has gone it swings back to rest in a damped oscillation.
/// </summary>
public class DoorView : Component
{
    public event Action<Collider>? COLLISION;
    public const float kColliderRadius = 0.8f;
    public BoxCollider _box = null!;
    public float _angleOffset;
    public float _lerpFactor;
    public float _speedFading;
    float _speed;
    float _angle;
    float _startAngle;
    SceneObject? _lastDetectedCollisionTarget;
    int _layerMask;

    protected override void OnCreated() => throw new NotImplementedException();

    protected override void OnPhysicsStep() => throw new NotImplementedException();

    public static int DirectionPointByTheLine(System.Numerics.Vector3 position, System.Numerics.Vector3 start, System.Numerics.Vector3 end) => throw new NotImplementedException();
}
