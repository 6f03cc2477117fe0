namespace Peekaloo.Engine.Window;

/// <summary>
/// Saves the picture of a frame as PNG when asked: added last, it sees the scene, the UI and the
/// service overlays. <paramref name="take"/> gives the file of the frame being drawn, or null.
/// </summary>
public sealed class ScreenCaptureLayer : IWindowLayer
{
    readonly Func<string?> _take;

    public ScreenCaptureLayer(Func<string?> take) => _take = take;

    public void BeforeFrame(Engine engine) { }

    public void Draw(Engine engine, int width, int height)
    {
        if (_take() is not string path) return;
        // What is batched but not yet drawn belongs in the picture.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        WindowHost.SaveScreenshot(path);
    }
}
