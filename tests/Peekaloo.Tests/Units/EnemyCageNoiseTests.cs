using System.Numerics;
using Game;

namespace Peekaloo.Tests.Units;

public class EnemyCageNoiseTests
{
    readonly UnitWorld _world = new();

    // The cage stands at (0, 9).
    [Theory]
    [InlineData(2f, 5f, 2f, 9f, false)]   // by the cage, a friend's noise beside it: not called back
    [InlineData(2f, 5f, 2f, -3f, true)]   // by the cage, a noise elsewhere: heard
    [InlineData(0f, -9f, 2f, 9f, true)]   // far from the cage, the noise beside it: it comes to look
    [InlineData(5.9f, 9f, 0f, 11.9f, false)] // just inside both distances
    [InlineData(6.2f, 9f, 0f, 11.9f, true)]  // just beyond the seeker's distance
    public void A_seeker_by_a_cage_is_not_called_back_by_the_noises_round_it(float seekerX, float seekerZ, float noiseX, float noiseZ, bool heard)
    {
        var seeker = _world.AddUnit("Seeker", new Vector2(seekerX, seekerZ));
        var caged = _world.AddUnit("Caged", new Vector2(0f, 9f));
        _world.StartLevel(seeker, caged);
        _world.GameManager.CreateEnemy(caged, true);
        _world.GameManager.CreateEnemy(seeker, false);
        var enemy = _world.GameManager.Enemies[^1];
        _world.GameManager.Kill(caged);

        _world.GameManager.FireSound(new Vector3(noiseX, 0f, noiseZ));

        Assert.Equal(heard ? new Vector2(noiseX, noiseZ) : Vector2.Zero, enemy.LastHearVictim);
    }
}
