using System.Numerics;
using Peekaloo.Engine;

namespace Game.Net;

/// <summary>
/// Moves a unit of the host's round from the stick of the client who plays it. The round still
/// treats the unit as a computer unit (its controller catches, is caught and freed as before); the
/// driver only holds its navigation agent still and walks it by the stick, with a body that keeps it
/// out of walls. Released, the unit goes back to its behaviour from the top, so the computer plays
/// on where the person left off.
/// </summary>
internal sealed class RemoteUnitDriver
{
    readonly UnitView _unit;
    readonly GameManager _manager;
    readonly float _speed;
    readonly float _turnSpeed;
    CharacterBody? _addedBody;
    bool _released;

    public RemoteUnitDriver(UnitView unit, GameManager manager, float speed, float turnSpeed)
    {
        _unit = unit;
        _manager = manager;
        _speed = speed;
        _turnSpeed = turnSpeed;
    }

    public UnitView Unit => _unit;

    /// <summary>True while the unit has a live controller of the round (released seeker, free hider).</summary>
    public bool IsLive
    {
        get
        {
            if (_unit.IsDied()) return false;
            var enemies = _manager.Enemies;
            for (int i = 0; i < enemies.Count; i++)
                if (enemies[i].View == _unit) return true;
            return false;
        }
    }

    /// <summary>One frame of the stick; called from the clock's tick, before the agents walk.</summary>
    public void Step(in NetInput input, float dt)
    {
        if (_released || !_unit.Exists() || !IsLive) return;
        var agent = _unit.MeshAgent;
        // The behaviour nodes keep choosing destinations; a stopped agent keeps them without walking.
        if (agent != null) agent.IsStopped = true;
        EnsureBody();
        var t = _unit.Transform;
        var p = t.Position;
        float x = p.X, z = p.Z, heading = t.EulerAngles.Y;
        if (!NetSteering.Step(ref x, ref z, ref heading, input.Horizontal, input.Vertical, _speed, _turnSpeed, dt))
        {
            _unit.Idle();
            return;
        }
        _unit.PlayAnimation(AnimationType.Walk);
        t.Rotation = MathEx.Euler(0f, heading, 0f);
        t.Position = new Vector3(x, p.Y, z);
    }

    void EnsureBody()
    {
        if (_unit.GetComponent<CharacterBody>() != null) return;
        _addedBody = _unit.SceneObject.AddComponent<CharacterBody>();
        _addedBody.Radius = MathF.Max(_unit.Radius, 0.3f);
    }

    /// <summary>The person is gone (or the round is over): the computer takes the unit back.</summary>
    public void Release()
    {
        if (_released) return;
        _released = true;
        if (!_unit.Exists()) return;
        if (_addedBody != null) _addedBody.Enabled = false;
        var agent = _unit.MeshAgent;
        if (agent == null || !IsLive) return;
        // The path was planned from where the unit stood before the person walked it away.
        agent.ResetPath();
        agent.Warp(_unit.Transform.Position);
        agent.IsStopped = false;
        _unit.RestartNodes();
    }

    public bool IsReleased => _released;
}
