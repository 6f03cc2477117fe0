using System.Numerics;

namespace Game.Autoplay;

/// <summary>
/// Keeps the computer's unit off the power-ups: stepping on one starts a rewarded video that hides
/// the game for seconds, which no one playing for real wants mid-chase.
/// </summary>
internal static class PowerUpAvoidance
{
    /// <summary>Centre distance at which a unit is clear of a pick-up's reach (its radius, a body and a margin).</summary>
    const float KeepOff = 1.7f;
    const float LookAhead = 2.4f;

    /// <summary>A spot too close to a power-up to stand on.</summary>
    public static bool Near(LevelView level, Vector2 spot)
    {
        var powers = level.powerUps;
        for (int p = 0; p < powers.Length; p++)
            if (powers[p].Enabled && Vector2.Distance(Geometry.Ground(powers[p].Transform.Position), spot) < KeepOff) return true;
        return false;
    }

    /// <summary>Walking a short way along <paramref name="direction"/> would touch a power-up.</summary>
    public static bool Blocks(LevelView level, Vector2 here, Vector2 direction)
    {
        var powers = level.powerUps;
        var end = here + Vector2.Normalize(direction) * LookAhead;
        for (int p = 0; p < powers.Length; p++)
            if (powers[p].Enabled && Geometry.DistanceToSegment(Geometry.Ground(powers[p].Transform.Position), here, end) < KeepOff) return true;
        return false;
    }

    /// <summary>The walking direction bent round any power-up just ahead, on the side the way already leans to.</summary>
    public static Vector2 Steer(LevelView level, Vector2 here, Vector2 direction)
    {
        var d = Vector2.Normalize(direction);
        var powers = level.powerUps;
        for (int p = 0; p < powers.Length; p++)
        {
            if (!powers[p].Enabled) continue;
            var rel = Geometry.Ground(powers[p].Transform.Position) - here;
            float dist = rel.Length();
            float ahead = Vector2.Dot(rel, d);
            if (dist > LookAhead || ahead <= 0f) continue;
            // Only when the straight way would come within reach of it.
            float miss = MathF.Abs(rel.X * d.Y - rel.Y * d.X);
            if (miss >= KeepOff) continue;
            var side = new Vector2(-d.Y, d.X);
            if (Vector2.Dot(side, rel) > 0f) side = -side;
            // Close by, walk round it along its rim; further off, lean away.
            d = dist < KeepOff + 0.2f ? Vector2.Normalize(side + d * 0.2f) : Vector2.Normalize(d + side * 1.5f);
        }
        return d;
    }
}
