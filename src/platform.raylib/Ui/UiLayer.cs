using Peekaloo.Engine.UI;

namespace Peekaloo.Engine.Window;

/// <summary>
/// The window layer that draws the UI over the 3D picture. The font is loaded on the first draw
/// (the window must exist by then): the game's Comfortaa Bold from the assets folder unless a path
/// is given.
/// </summary>
public sealed class UiLayer : IWindowLayer, IDisposable
{
    readonly string? _fontPath;
    UiPainter? _painter;

    public UiLayer(string? fontPath = null) => _fontPath = fontPath;

    public void BeforeFrame(Engine engine) { }

    public void Draw(Engine engine, int width, int height)
    {
        if (!engine.TryGet<UiSystem>(out var ui)) return;
        _painter ??= new UiPainter(_fontPath ?? Path.Combine(engine.App.AssetsPath, "fonts", "Comfortaa-Bold.ttf"));
        _painter.Draw(ui, width, height);
    }

    public void Dispose()
    {
        _painter?.Dispose();
        _painter = null;
    }
}
