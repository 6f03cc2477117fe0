using Peekaloo.Engine;

namespace Game.Net;

/// <summary>
/// How a networked player's stick moves his unit: it turns toward the stick's ground direction at a
/// fixed rate and walks forward, slower the more it still has to turn. The host moves the unit by it
/// and the client predicts its own unit by it, so both agree wherever no wall is in the way.
/// </summary>
internal static class NetSteering
{
    /// <summary>Moves (x, z, heading) by one step of the stick (h, v); false when the stick is let go.</summary>
    public static bool Step(ref float x, ref float z, ref float heading, float h, float v, float speed, float turnSpeed, float dt)
    {
        float push = MathF.Sqrt(h * h + v * v);
        if (push < 1e-3f) return false;
        float target = MathF.Atan2(h, v) * MathEx.Rad2Deg;
        float turn = Math.Clamp(Delta(heading, target), -turnSpeed * dt, turnSpeed * dt);
        heading = Wrap(heading + turn);
        float left = Delta(heading, target);
        // Facing away it turns on the spot; facing the stick it walks at full speed.
        float facing = MathF.Max(0f, MathF.Cos(left / MathEx.Rad2Deg));
        float step = MathF.Min(push, 1f) * speed * facing * dt;
        float r = heading / MathEx.Rad2Deg;
        x += MathF.Sin(r) * step;
        z += MathF.Cos(r) * step;
        return true;
    }

    /// <summary>The signed shortest turn from one heading to another, in [−180, 180).</summary>
    public static float Delta(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d >= 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    public static float Wrap(float heading)
    {
        float h = heading % 360f;
        return h < 0f ? h + 360f : h;
    }
}
