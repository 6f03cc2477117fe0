using System.Numerics;
using RL = Raylib_cs;

namespace Peekaloo.Engine.Window;

/// <summary>
/// Reads keyboard, mouse and the first gamepad before each frame into the engine's input state.
/// Positions become pixels with the origin at the bottom left. The mouse stays a mouse: the window
/// library also reports it as touch 0, which is ignored, so the game sees touch, then mouse, then
/// axes exactly as it would on a phone (desktop touch screens arrive as the mouse).
/// When the window loses focus, every key and button counts as released.
/// </summary>
public sealed class RaylibInputLayer : IWindowLayer
{
    const int Pad = 0;

    public void BeforeFrame(Engine engine)
    {
        var raw = engine.Get<InputState>().Raw;
        if (!RL.Raylib.IsWindowFocused())
        {
            Array.Clear(raw.Keys);
            Array.Clear(raw.MouseButtons);
            Array.Clear(raw.GamepadButtons);
            raw.LeftStick = Vector2.Zero;
            return;
        }

        var keys = RaylibKeyMap.Keys;
        for (int i = 1; i < keys.Length; i++) raw.Keys[i] = RL.Raylib.IsKeyDown(keys[i]);

        int height = RL.Raylib.GetScreenHeight();
        var mouse = RL.Raylib.GetMousePosition();
        raw.MousePosition = new Vector2(mouse.X, height - mouse.Y);
        raw.MouseButtons[0] = RL.Raylib.IsMouseButtonDown(RL.MouseButton.Left);
        raw.MouseButtons[1] = RL.Raylib.IsMouseButtonDown(RL.MouseButton.Right);
        raw.MouseButtons[2] = RL.Raylib.IsMouseButtonDown(RL.MouseButton.Middle);
        raw.MouseWheel += RL.Raylib.GetMouseWheelMove();

        bool pad = RL.Raylib.IsGamepadAvailable(Pad);
        raw.GamepadConnected = pad;
        if (pad)
        {
            var buttons = RaylibKeyMap.Buttons;
            for (int i = 0; i < buttons.Length; i++) raw.GamepadButtons[i] = RL.Raylib.IsGamepadButtonDown(Pad, buttons[i]);
            // The library's stick y grows downward; ours grows upward like the screen's.
            raw.LeftStick = new Vector2(
                RL.Raylib.GetGamepadAxisMovement(Pad, RL.GamepadAxis.LeftX),
                -RL.Raylib.GetGamepadAxisMovement(Pad, RL.GamepadAxis.LeftY));
        }
        else
        {
            Array.Clear(raw.GamepadButtons);
            raw.LeftStick = Vector2.Zero;
        }
    }

    public void Draw(Engine engine, int width, int height) { }
}
