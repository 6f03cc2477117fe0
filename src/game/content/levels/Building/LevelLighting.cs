using System.Numerics;
using Peekaloo.Engine;

namespace Game.Content.Levels.Building;

/// <summary>
/// The level's light: a warm sun from above and in front of the camera and a strong ambient, tinted a
/// touch by the floor, so the toy world is bright and nothing goes black.
/// </summary>
public static class LevelLighting
{
    public static void Apply(Lighting light, LevelPalette palette)
    {
        var floor = LevelColors.ToColor(palette.Floor);
        light.SunDirection = new Vector3(0.3f, -1f, 0.45f);
        light.SunColor = new Color(1f, 0.94f, 0.82f);
        light.SunIntensity = 0.52f;
        light.SkyAmbient = Color.Lerp(new Color(0.76f, 0.78f, 0.86f), floor, 0.12f);
        light.GroundAmbient = Color.Lerp(new Color(0.55f, 0.52f, 0.58f), floor, 0.1f);
    }
}
