using System.Numerics;

namespace Game.Content.Levels;

/// <summary>A unit's start: where it stands, where it faces, its role flag and the behaviour graph it runs under the AI.</summary>
public sealed record UnitData(Vector2 Position, float Heading, UnitRole Role, BehaviourGraphData Graph)
{
    public bool IsSeeker => Role == UnitRole.Seeker;

    public bool IsPlayer => Role == UnitRole.Player;

    public bool IsEnemyVictim => Role == UnitRole.EnemyVictim;
}
