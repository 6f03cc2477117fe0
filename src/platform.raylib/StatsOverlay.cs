using System.Globalization;
using Raylib_cs;

namespace Peekaloo.Engine.Window;

/// <summary>The frame-time figure in the top-left corner (F3). Its text changes only when new
/// figures arrive, so showing it costs nothing per frame.</summary>
internal sealed class StatsOverlay : IDisposable
{
    string _text = "frame figures after 5 s";

    public bool Visible { get; set; }

    public void Update(FrameFigures work, FrameFigures interval) =>
        _text = string.Create(CultureInfo.InvariantCulture,
            $"work {work.Mean:F1} / p99 {work.P99:F1} / max {work.Worst:F1} ms\n{1000f / MathF.Max(interval.Mean, 0.01f):F0} fps");

    public void Draw(int width, SceneRenderer? renderer)
    {
        if (!Visible) return;
        // Halfway down the left edge: the corners hold the settings gear, the coins and the banner.
        int y = Raylib.GetScreenHeight() / 2 - 26;
        Raylib.DrawRectangle(8, y, Math.Min(width - 16, 330), 52, new Raylib_cs.Color(20, 16, 40, 170));
        Raylib.DrawText(_text, 16, y + 6, 18, Raylib_cs.Color.White);
    }

    public void Dispose() { }
}
