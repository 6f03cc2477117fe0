using Peekaloo.Engine;
using Peekaloo.Engine.UI;
using Peekaloo.Tests.Units;

namespace Peekaloo.Tests.Player;

/// <summary>
/// A unit world with the round HUD's stick on a canvas and scripted input. The HUD record sits on an
/// inactive object: it only hands the stick over.
/// </summary>
sealed class PlayerWorld
{
    public readonly UnitWorld World = new();
    public readonly Canvas Canvas;
    public readonly Joystick Joystick;
    public readonly GameHud Hud;
    public readonly ScriptedInput Input;

    public PlayerWorld()
    {
        Canvas = UiBuild.Canvas("Hud");
        Joystick = JoystickBuilder.Build(Canvas.Transform);
        var hudObject = new SceneObject("GameHud");
        hudObject.SetActive(false);
        Hud = hudObject.AddComponent<GameHud>();
        Hud.Joystick = Joystick;
        World.GameView.GameHud = Hud;
        Input = new ScriptedInput(World.Host.Engine.Get<InputState>());
    }

    /// <summary>The value each stick axis reads at full deflection.</summary>
    public float FullDeflection => Joystick.maxRadius * Joystick.speedKoef;
}
