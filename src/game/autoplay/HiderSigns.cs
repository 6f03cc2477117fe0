using System.Numerics;
using Peekaloo.Engine;

namespace Game.Autoplay;

/// <summary>
/// Watches the level for what hidden hiders do in plain sight: a coin vanishing, a door swinging, a
/// cage opening. What the seeker itself causes (a coin it takes, a door it pushes) is not a sign.
/// </summary>
internal sealed class HiderSigns
{
    const float OwnReach = 2.5f;
    const float SwingDegrees = 8f;

    bool[] _coinShown = [];
    bool[] _doorSwinging = [];
    bool[] _caged = [];
    LevelView? _level;

    public void Begin(LevelView level)
    {
        _level = level;
        Size(ref _coinShown, level.Coins.Length);
        Size(ref _doorSwinging, level.Doors.Length);
        Size(ref _caged, level.Units.Length);
        for (int i = 0; i < level.Coins.Length; i++) _coinShown[i] = level.Coins[i].Enabled;
        Array.Clear(_doorSwinging);
        for (int i = 0; i < level.Units.Length; i++) _caged[i] = level.Units[i].IsDied();
    }

    /// <summary>Adds the signs of this frame to <paramref name="clues"/>; <paramref name="seeker"/> is where the player's seeker stands.</summary>
    public void Look(GameSight sight, Vector2 seeker, float now, ClueMemory clues)
    {
        var level = _level;
        if (level == null) return;
        var coins = level.Coins;
        for (int i = 0; i < coins.Length && i < _coinShown.Length; i++)
        {
            bool shown = coins[i].Enabled;
            if (_coinShown[i] && !shown)
            {
                var at = Geometry.Ground(coins[i].Transform.Position);
                if (Vector2.Distance(at, seeker) > OwnReach && sight.OnScreen(at)) clues.AddSign(at, now);
            }
            _coinShown[i] = shown;
        }
        var doors = level.Doors;
        for (int i = 0; i < doors.Length && i < _doorSwinging.Length; i++)
        {
            var door = doors[i];
            bool swinging = MathF.Abs(MathEx.DeltaAngle(door.Transform.EulerAngles.Y, door.StartAngle)) > SwingDegrees;
            var at = Geometry.Ground(door.Transform.Position);
            if (swinging && !_doorSwinging[i] && Vector2.Distance(at, seeker) > OwnReach && sight.OnScreen(at)) clues.AddSign(at, now);
            _doorSwinging[i] = swinging;
        }
        var units = level.Units;
        for (int i = 1; i < units.Length && i < _caged.Length; i++)
        {
            bool caged = units[i].IsDied();
            // Freed: the rescuer and the freed one are both right there.
            if (_caged[i] && !caged && sight.OnScreen(units[i].Position)) clues.AddSign(units[i].Position, now);
            _caged[i] = caged;
        }
    }

    static void Size(ref bool[] array, int n)
    {
        if (array.Length != n) array = new bool[n];
    }
}
