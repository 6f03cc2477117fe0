using System.Numerics;
using Peekaloo.Engine;
using Utils;

namespace Game;

/// <summary>
/// A swinging door. Every physics step it watches the line along its leaf: a unit on it swings the
/// door away from the unit's side, up to 90° either way; while that unit stays near the hinge the
/// door holds; then it swings back to rest in a damped oscillation. Each push is announced through
/// <see cref="COLLISION"/> so hiders pushing doors can be heard.
/// </summary>
public class DoorView : Component
{
    /// <summary>Raised with the pushing unit's collider at every physics step of a push.</summary>
    public event Action<Collider>? COLLISION;

    /// <summary>Reach added to the leaf's width when deciding whether the last pusher is still near.</summary>
    public const float kColliderRadius = 0.8f;

    const float RadToDeg = 57.29578f;
    const float MaxOpening = 90f;

    /// <summary>The leaf's box; its centre and its size along local x give the line watched.</summary>
    public BoxCollider _box = null!;
    /// <summary>Extra opening in degrees on the side the unit comes from.</summary>
    public float _angleOffset;
    /// <summary>Phase rate of the swing back, radians per second.</summary>
    public float _lerpFactor;
    /// <summary>Share of the swing kept at every physics step of the swing back.</summary>
    public float _speedFading;
    float _speed;
    float _angle;
    float _startAngle;
    SceneObject? _lastDetectedCollisionTarget;
    int _layerMask;
    // At rest with nothing to swing: the transform is left alone.
    bool _resting = true;

    /// <summary>The door's angle away from rest, in degrees.</summary>
    public float Opening => _speed;

    /// <summary>The rest angle about the vertical axis, in degrees.</summary>
    public float StartAngle => _startAngle;

    protected override void OnCreated()
    {
        _startAngle = Transform.EulerAngles.Y;
        _layerMask = LayerUtils.GetDoorsLayerMask();
        _box ??= GetComponent<BoxCollider>()!;
    }

    protected override void OnPhysicsStep()
    {
        var box = Box;
        var world = Transform.LocalToWorld;
        var c = box.Center;
        float half = 0.5f * box.Size.X;
        var s = Vector3.Transform(new Vector3(c.X - half, c.Y, c.Z), world);
        var e = Vector3.Transform(new Vector3(c.X + half, c.Y, c.Z), world);

        if ((Physics.Linecast(s, e, out var hit, _layerMask, ignoreTriggers: true)
             || Physics.Linecast(e, s, out hit, _layerMask, ignoreTriggers: true))
            && hit.Collider is CapsuleCollider)
        {
            Push(hit, s, e);
            return;
        }

        if (_lastDetectedCollisionTarget.Exists() && IsNear(_lastDetectedCollisionTarget!, s, box.Size.X + kColliderRadius))
            return;

        SwingBack(GameClock.PhysicsStep);
    }

    /// <summary>+1 or −1: the side of the ground line from start to end that position lies on (on the line counts as +1).</summary>
    public static int DirectionPointByTheLine(Vector3 position, Vector3 start, Vector3 end)
    {
        float d = (position.X - start.X) * (end.Z - start.Z) - (position.Z - start.Z) * (end.X - start.X);
        return d >= 0f ? 1 : -1;
    }

    void Push(in RaycastHit hit, Vector3 s, Vector3 e)
    {
        _lastDetectedCollisionTarget = hit.SceneObject;
        var p = hit.Transform.Position;
        float a = MathF.Atan2(p.Z - s.Z, p.X - s.X) * RadToDeg;
        int side = DirectionPointByTheLine(p, s, e);
        float v = _startAngle + a + side * _angleOffset;
        v -= MathF.Floor(v / 360f) * 360f;
        if (v > 180f) v -= 360f;
        _speed = Math.Clamp(v, -MaxOpening, MaxOpening);
        Turn(_startAngle - _speed);
        _angle = 0f;
        _resting = false;
        COLLISION.SafeInvoke(hit.Collider);
    }

    void SwingBack(float dt)
    {
        _angle += _lerpFactor * dt;
        float amplitude = _speed;
        if (amplitude == 0f && _resting) return;
        _speed *= _speedFading;
        Turn(_startAngle - MathF.Cos(_angle) * amplitude);
        _resting = amplitude == 0f;
    }

    void Turn(float heading) => Transform.EulerAngles = new Vector3(0f, heading, 0f);

    static bool IsNear(SceneObject target, Vector3 s, float reach)
    {
        var p = target.Transform.Position;
        float dx = p.X - s.X, dz = p.Z - s.Z;
        return dx * dx + dz * dz <= reach * reach;
    }

    BoxCollider Box => _box ??= GetComponent<BoxCollider>()
        ?? throw new InvalidOperationException($"The door \"{SceneObject.Name}\" has no box collider for its leaf");
}
