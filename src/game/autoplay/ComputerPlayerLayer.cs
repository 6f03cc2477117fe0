using Peekaloo.Engine;
using Peekaloo.Engine.Window;

namespace Game.Autoplay;

/// <summary>In the window, the computer player takes the place of the devices: it feeds the input before each frame.</summary>
public sealed class ComputerPlayerLayer : IWindowLayer
{
    readonly ComputerPlayer _player;

    public ComputerPlayerLayer(ComputerPlayer player) => _player = player;

    public void BeforeFrame(Engine engine)
    {
        _player.BeforeFrame();
        // The rounds asked for are played: the window closes as the headless run would stop.
        if (_player.Stopped) engine.App.Quit();
    }

    public void Draw(Engine engine, int width, int height) { }
}
