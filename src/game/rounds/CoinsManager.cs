using Game.Config;
using Game.Core.UI;
using Injection;
using Peekaloo.Engine;
using Timer = Game.Core.Timer;

namespace Game;

/// <summary>Tests every coin after each frame: the first unit within reach takes it, with sparks and a noise for hiders.</summary>
public class CoinsManager : Mediator<LevelView>
{
    [Inject] Timer _timer = null!;
    [Inject] GameConfig _config = null!;
    [Inject] GameManager _gameManager = null!;
    [Inject] GameView _gameView = null!;
    readonly List<ParticleEffect> _effects = new();

    protected override void Show() => throw new NotImplementedException();

    protected override void Hide() => throw new NotImplementedException();

    public void TimerOnPOST_TICK() => throw new NotImplementedException();
}
