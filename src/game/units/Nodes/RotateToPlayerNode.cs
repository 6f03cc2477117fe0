using Injection;
using Peekaloo.Engine;

namespace Game.Enemy;

/// <summary>Turns toward the last noise heard, for <c>_time</c> seconds, no faster than the rotation speed.</summary>
public class RotateToPlayerNode : TimeNode
{
    [Inject] GameManager _gameManager = null!;
    [Inject] EnemyController _enemyController = null!;

    public RotateToPlayerNode() { }

    public RotateToPlayerNode(float time) : base(time) { }

    internal GameManager GameManager => _gameManager;

    public override void Process()
    {
        // The turn below still happens in the frame in which the time runs out.
        base.Process();
        var view = _enemyController.View;
        var unit = view.Position;
        var heard = _enemyController.LastHearVictim;
        float a = MathF.Atan2(unit.Y - heard.Y, unit.X - heard.X) * MathEx.Rad2Deg;
        float max = view.Engine.Clock.DeltaTime * _enemyController.RotationSpeed;
        float d = ShortestTurn(view.Rotation, 270f - a);
        view.Rotation += Math.Clamp(d, -max, max);
    }

    /// <summary>The signed shortest difference from <paramref name="from"/> to <paramref name="to"/>, in (−180, 180].</summary>
    internal static float ShortestTurn(float from, float to)
    {
        float x = to - from;
        x -= MathF.Floor(x / 360f) * 360f;
        x = Math.Clamp(x, 0f, 360f);
        if (x > 180f) x -= 360f;
        return x;
    }
}
