using Game.Config;
using Game.Core.UI;
using Game.UI.Pool;
using Injection;
using Peekaloo.Engine;
using Timer = Game.Core.Timer;

namespace Game;

/// <summary>
/// Tests every coin after each frame: the first unit within reach takes it, with a sparkle burst
/// from the pool, its value reported, and a noise when a hider took it.
/// </summary>
public class CoinsManager : Mediator<LevelView>
{
    [Inject] Timer _timer = null!;
    [Inject] GameConfig _config = null!;
    [Inject] GameManager _gameManager = null!;
    [Inject] GameView _gameView = null!;
    readonly List<ParticleEffect> _effects = new();

    // Room for every unit and the scenery around a coin; nothing is allocated per frame.
    readonly Collider[] _hits = new Collider[64];

    /// <summary>Sparks handed out and still playing.</summary>
    internal IReadOnlyList<ParticleEffect> Effects => _effects;

    protected override void Show() => _timer.POST_TICK += TimerOnPOST_TICK;

    protected override void Hide()
    {
        _effects.Clear();
        Pool.ReleaseAllInstances();
        _timer.POST_TICK -= TimerOnPOST_TICK;
    }

    public void TimerOnPOST_TICK()
    {
        // Behind the end screen the coins stay where they are.
        if (!_gameManager.IsRoundDecided) TestCoins();
        RecycleSparks();
    }

    void TestCoins()
    {
        float r = _config.GetValue(GameParam.CoinRadius);
        var coins = _view.Coins;
        for (int i = 0; i < coins.Length; i++)
        {
            var coin = coins[i];
            if (!coin.Enabled) continue;
            var unit = UnitsNear.First(coin.Transform.Position, r, _hits);
            if (unit != null) Take(coin, unit);
        }
    }

    void Take(CoinView coin, UnitView unit)
    {
        coin.Collect();
        var sparks = Pool.Get<ParticleEffect>();
        if (sparks != null)
        {
            sparks.Transform.Position = coin.Transform.Position;
            sparks.Stop(withChildren: true);
            sparks.Play(withChildren: true);
            _effects.Add(sparks);
        }
        _gameManager.CollectCoin(unit, coin.Value);
        if (unit.IsVictim) _gameManager.FireSound(coin.Transform.Position);
    }

    void RecycleSparks()
    {
        for (int i = _effects.Count - 1; i >= 0; i--)
        {
            var sparks = _effects[i];
            if (sparks.IsAlive(withChildren: true)) continue;
            Pool.Release(sparks);
            _effects.RemoveAt(i);
        }
    }

    ComponentPoolFactory Pool => _gameView.SparksEffectPool
        ?? throw new InvalidOperationException("The game view has no sparks pool");
}
