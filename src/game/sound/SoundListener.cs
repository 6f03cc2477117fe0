using System.Numerics;

namespace Game.Sound;

/// <summary>
/// Where a sound in the level is heard from: at the character the camera follows (the player), or
/// with none at the spot on the floor the camera looks at, so a sound there is at full volume and
/// fades out with distance on the floor; the side follows the camera's right hand, so a sound on the
/// right of the picture comes from the right. The camera keeps the level in view near walls, so the
/// middle of the picture is not always where the player stands.
/// </summary>
public static class SoundListener
{
    /// <summary>Closer than this a sound is at full volume.</summary>
    public const float Near = 2.5f;
    /// <summary>Beyond this a sound is not heard.</summary>
    public const float Far = 22f;
    /// <summary>A sound this far to one side is heard from that side only (as far as <see cref="MostPan"/> goes).</summary>
    const float PanSpan = 10f;
    // Never quite in one ear alone: that sounds like a fault in the headphones.
    const float MostPan = 0.85f;

    /// <summary>The floor point the camera at <paramref name="camera"/> looking along <paramref name="forward"/> sees in the middle of the picture.</summary>
    public static Vector3 Focus(Vector3 camera, Vector3 forward)
    {
        if (forward.Y >= -1e-3f) return new Vector3(camera.X, 0f, camera.Z);
        float t = -camera.Y / forward.Y;
        return new Vector3(camera.X + forward.X * t, 0f, camera.Z + forward.Z * t);
    }

    /// <summary>Volume (0..1) and side (−1 left .. 1 right) of a sound at <paramref name="source"/>.</summary>
    public static (float volume, float pan) Place(Vector3 source, Vector3 camera, Vector3 forward, Vector3 right, Vector3? listener = null)
    {
        var focus = listener is Vector3 at ? new Vector3(at.X, 0f, at.Z) : Focus(camera, forward);
        float dx = source.X - focus.X, dz = source.Z - focus.Z;
        float distance = MathF.Sqrt(dx * dx + dz * dz);
        float volume = Attenuation(distance);
        float rx = right.X, rz = right.Z;
        float length = MathF.Sqrt(rx * rx + rz * rz);
        float pan = length > 1e-5f ? (dx * rx + dz * rz) / length / PanSpan : 0f;
        return (volume, Math.Clamp(pan, -1f, 1f) * MostPan);
    }

    /// <summary>Full up to <see cref="Near"/>, then falling smoothly to silence at <see cref="Far"/>.</summary>
    public static float Attenuation(float distance)
    {
        if (distance <= Near) return 1f;
        if (distance >= Far) return 0f;
        float k = (Far - distance) / (Far - Near);
        return k * k;
    }
}
