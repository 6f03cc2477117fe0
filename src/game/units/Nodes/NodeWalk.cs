using System.Numerics;
using Peekaloo.Engine;

namespace Game.Enemy;

/// <summary>The walking steps the walk nodes share.</summary>
internal static class NodeWalk
{
    /// <summary>Sends the unit's agent to <paramref name="point"/> and shows the walk; returns the agent.</summary>
    public static NavAgent? WalkTo(UnitView unit, Vector3 point)
    {
        var agent = unit.MeshAgent;
        if (agent != null)
        {
            agent.SetDestination(point);
            agent.IsStopped = false;
        }
        unit.PlayAnimation(AnimationType.Walk);
        return agent;
    }

    /// <summary>Nothing left of the path and no path being worked out.</summary>
    public static bool HasArrived(NavAgent? agent) => agent != null && agent.RemainingDistance <= 0f && !agent.PathPending;

    /// <summary>Stops the agent, forgets it and shows the unit idle.</summary>
    public static void Stop(ref NavAgent? agent, UnitView unit)
    {
        if (agent != null) agent.IsStopped = true;
        agent = null;
        unit.Idle();
    }
}
