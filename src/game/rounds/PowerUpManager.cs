using Game.Core.UI;

namespace Game;

public class PowerUpManager : Mediator<LevelView>
{
    public static PowerUpManager instance = null!;

    public bool iswin;

    public void DecreaseSpeed(UnitView player) { }

    public void MakeVisible(UnitView player) { }

    protected override void Show() { }

    protected override void Hide() { }
}
