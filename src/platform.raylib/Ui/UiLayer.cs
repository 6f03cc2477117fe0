using Peekaloo.Engine.UI;

namespace Peekaloo.Engine.Window;

/// <summary>
/// The window layer that draws the UI over the 3D picture: the game's Comfortaa from the assets
/// folder's fonts, or from another folder holding Comfortaa-Bold.ttf and Comfortaa-Regular.ttf. The
/// fonts' pixels are made on worker threads from the moment the layer is made (while the window
/// opens); the first draw only uploads them (the window must exist by then).
/// </summary>
public sealed class UiLayer : IWindowLayer, IDisposable
{
    readonly string? _fontFolder;
    UiPainter? _painter;
    Task<UiFontPixels?>? _bold, _regular;

    /// <param name="engine">When given, the fonts start at once from its assets (else at the first frame).</param>
    public UiLayer(string? fontFolder = null, Engine? engine = null)
    {
        _fontFolder = fontFolder;
        if (fontFolder != null || engine != null) StartFonts(fontFolder ?? FontFolder(engine!));
    }

    public void BeforeFrame(Engine engine)
    {
        if (_bold == null && _painter == null) StartFonts(FontFolder(engine));
    }

    void StartFonts(string folder)
    {
        _bold = UiFont.Prepare(Path.Combine(folder, "Comfortaa-Bold.ttf"));
        _regular = UiFont.Prepare(Path.Combine(folder, "Comfortaa-Regular.ttf"));
    }

    string FontFolder(Engine engine) => _fontFolder ?? Path.Combine(engine.App.AssetsPath, "fonts");

    public void Draw(Engine engine, int width, int height)
    {
        if (!engine.TryGet<UiSystem>(out var ui)) return;
        if (_painter == null)
        {
            var folder = FontFolder(engine);
            _painter = new UiPainter(Path.Combine(folder, "Comfortaa-Bold.ttf"), Path.Combine(folder, "Comfortaa-Regular.ttf"), _bold, _regular);
        }
        _painter.Draw(ui, width, height);
    }

    /// <summary>Adds the next drawn frame's glyphs and image faces to <paramref name="into"/>.</summary>
    public void CaptureNextFrame(List<CapturedUiQuad> into)
    {
        if (_painter != null) _painter.Capture = into;
    }

    /// <summary>Labels drawn into cached pictures in the last frame, and labels drawn glyph by glyph.</summary>
    public int PicturesMade => _painter?.PicturesMade ?? 0;
    public int LabelsDrawnDirectly => _painter?.LabelsDrawnDirectly ?? 0;

    public void Dispose()
    {
        _painter?.Dispose();
        _painter = null;
    }
}
