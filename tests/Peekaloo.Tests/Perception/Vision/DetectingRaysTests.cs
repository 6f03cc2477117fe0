using System.Numerics;
using Game;
using Peekaloo.Tests.Units;

namespace Peekaloo.Tests.Perception.Vision;

/// <summary>
/// Which of the cone's nine rays catch: the five middle ones. A seeker at the origin faces +z; at
/// z = 4 neighbouring rays lie 0.56 apart, so a hider of radius 0.35 centred on one ray touches no other.
/// </summary>
public class DetectingRaysTests
{
    const float Depth = 4f;
    // The cone reaches z = 4.5 and 2.5 to each side of its middle ray.
    const float RaySpacing = 2.5f / 4f * Depth / 4.5f;

    [Theory]
    [InlineData(3, true)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    [InlineData(6, true)]
    [InlineData(7, true)]
    [InlineData(2, false)]
    [InlineData(8, false)]
    public void A_hider_across_a_single_ray_is_caught_only_on_rays_three_to_seven(int ray, bool caught)
    {
        var world = new UnitWorld();
        var seeker = world.AddUnit("Seeker", Vector2.Zero, circleRadius: 1f);
        var hider = world.AddUnit("Hider", new Vector2((ray - 5) * RaySpacing, Depth));
        hider.IsVictim = true;
        world.Frames(2);

        var seen = seeker.Radar!.GetSeenVictim();
        if (caught) Assert.Same(hider.CapsuleCollider, seen);
        else Assert.Null(seen);
    }
}
