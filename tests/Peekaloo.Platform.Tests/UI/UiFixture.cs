using System.Numerics;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Peekaloo.Platform.Tests.UI;

/// <summary>A headless engine with a screen size, a scripted pointer and a canvas to build on.</summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 540, int height = 960)
    {
        Host = new HeadlessHost();
        Engine.Screen.Width = width;
        Engine.Screen.Height = height;
        Script = new ScriptedInput(Engine.Get<InputState>());
        Canvas = UiBuild.Canvas("Canvas");
    }

    public HeadlessHost Host { get; }
    public Peekaloo.Engine.Engine Engine => Host.Engine;
    public ScriptedInput Script { get; }
    public Canvas Canvas { get; }
    public UiSystem Ui => Engine.Get<UiSystem>();

    public UiButton Button(string name, Vector2 position, Vector2 size, Transform? parent = null) =>
        UiBuild.Button(parent ?? Canvas.Transform, name, name, Color.White, new Vector2(0.5f, 0.5f), position, size);

    /// <summary>Screen pixel of a canvas point given from the canvas centre, in units.</summary>
    public Vector2 Screen(Vector2 fromCentre)
    {
        Ui.LayOut();
        return Canvas.PixelRect.Center + fromCentre * Canvas.ScaleFactor;
    }

    public void Press(Vector2 screen) { Script.MoveMouse(screen); Script.PressMouse(); Host.Step(); }
    public void MoveTo(Vector2 screen) { Script.MoveMouse(screen); Host.Step(); }
    public void Release() { Script.ReleaseMouse(); Host.Step(); }
    public void Tap(Key key) { Script.TapKey(key); Host.Step(); Host.Step(); }
}
