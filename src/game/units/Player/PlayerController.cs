using Injection;

namespace Game.Player;

public class PlayerController
{
    public PlayerController(Context context, UnitView unit) => View = unit;

    public UnitView View { get; }

    public void Live(bool isVictim) { }

    public void Kill() { }

    public void Dispose() { }
}
