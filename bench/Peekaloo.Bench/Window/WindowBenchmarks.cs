/*
 * Walks one game through the menu, a hide round, the end screen and a seek round, stopping at each
 * to let View measure it. View warms the scene up, captures a single frame, builds a
 * ReferenceFrame from it, then times game and reference with and without the UI and prints the
 * figures. The views share one window and one game that keeps advancing, so their order matters:
 * the seek round is started only after LeaveEndScreen has brought the menu back.
 */
using System.Diagnostics;
using Game.States;
using Peekaloo.Engine;
using Peekaloo.Engine.Window;
using RL = Raylib_cs;

namespace Peekaloo.Bench;

/// <summary>
/// The window's cost against the bare drawing library, in one process and one window: the menu, a
/// hide and a seek round on the largest level and the end screen, each paired with a reference that
/// draws the same draw calls, triangles and glyphs the library's cheapest way. Game and reference
/// take turns in short blocks, so a change in the machine's load hits both alike. Each is also run
/// without its UI, so the UI's own share can be compared.
/// </summary>
public static class WindowBenchmarks
{
    const int WarmFrames = 180;
    /// <summary>
    /// Each of the four timed variants gets 10 x 40 = 400 samples per view. Below 100 samples the
    /// p99 would simply be the slowest frame.
    /// </summary>
    const int BlockFrames = 40;
    const int Blocks = 10;

    public static void Run(TextWriter output)
    {
        using var window = new WindowHost(new WindowOptions { TargetFps = 0, RememberPlacement = false, Resizable = false });
        if (!window.Open())
        {
            output.WriteLine("No window: run under xvfb-run -a -s \"-screen 0 1280x1024x24\" where there is no display.");
            return;
        }
        var ui = new UiLayer();
        var overlays = new ServiceOverlayLayer();
        window.AddLayer(ui);
        window.AddLayer(overlays);

        output.WriteLine($"Frame work (engine frame + drawing + presenting) in a {RL.Raylib.GetScreenWidth()}x{RL.Raylib.GetScreenHeight()} window, unpaced; "
            + $"{Blocks} blocks of {BlockFrames} frames each, game and reference in turn.");
        output.WriteLine($"  {"view",-14} {"calls",5} {"tris",6} {"glyphs",6} {"quads",5} {"game ms",8} {"(p99)",7} {"ref ms",7} {"(p99)",7} {"ratio",6} {"(p99)",6} {"UI game",8} {"UI ref",7} {"UI ratio",8}");
        RoundBench.WarmUpOnce();
        using var game = BenchGame.Start(RoundBench.LargestLevel);
        game.Engine.IsHeadless = false;
        var stick = new WanderingStick(game.Input);

        View(output, window, ui, game, "menu");
        stick.Attach(game.Host);
        game.PressHide();
        game.Seconds(4f);
        View(output, window, ui, game, "hide round");
        game.RunUntil(() => EndScreen(game), "the end of the hide round", 60 * 240);
        game.Seconds(2.5f);
        stick.Detach(game.Host);
        View(output, window, ui, game, "end screen");
        LeaveEndScreen(game);
        stick.Attach(game.Host);
        game.PressSeek();
        game.Seconds(4f);
        View(output, window, ui, game, "seek round");
        stick.Detach(game.Host);
        // The layers go first; the using declarations then release the game and, last, the window.
        overlays.Dispose();
        ui.Dispose();
    }

    /// <summary>
    /// Either result panel counts, and a HUD that does not exist yet counts as not shown, so this
    /// can be polled from the start of a round.
    /// </summary>
    static bool EndScreen(BenchGame game) =>
        game.GameView.EndGameHud is { } end && (end.winUI.ActiveInHierarchy || end.looseUI.ActiveInHierarchy);

    static void LeaveEndScreen(BenchGame game)
    {
        var end = game.GameView.EndGameHud!;
        (end.winUI.ActiveInHierarchy ? end.noThanksBtnWin : end.noThanksBtnLoose).Click();
        // The state alone is not enough: the result panels must be gone and the hide button usable
        // before the next round is pressed.
        game.RunUntil(() => game.State is GameMenuState && !EndScreen(game) && game.GameView.MenuHud?.BtnHide.IsActiveAndEnabled == true,
            "the menu after the end screen");
        game.Seconds(1f);
    }

    static void View(TextWriter output, WindowHost window, UiLayer ui, BenchGame game, string name)
    {
        for (int i = 0; i < WarmFrames; i++) GameFrame(window, game, true);
        var batches = new List<CapturedBatch>();
        var quads = new List<CapturedUiQuad>();
        // The UI capture is requested before the frame and the batches are read back after it, so
        // both describe the same frame.
        ui.CaptureNextFrame(quads);
        GameFrame(window, game, true);
        var renderer = window.Renderer!;
        renderer.CaptureLastFrame(batches);
        int calls = renderer.DrawCalls, triangles = renderer.Triangles;
        var clear = WindowHost.ToRaylib(SceneRenderer.ClearColorOf(game.Engine));
        using var reference = new ReferenceFrame(batches, quads, renderer.LastViewProjection, clear);
        // Untimed draws, so the reference's first-use costs stay out of its samples.
        for (int i = 0; i < 30; i++) reference.Draw(true);

        var gameFull = new List<double>();
        var gameBare = new List<double>();
        var refFull = new List<double>();
        var refBare = new List<double>();
        var watch = new Stopwatch();
        int made = 0, direct = 0;
        for (int b = 0; b < Blocks; b++)
        {
            for (int i = 0; i < BlockFrames; i++)
            {
                gameFull.Add(Time(watch, () => GameFrame(window, game, true)));
                // Counted only in frames with the UI, hence the division by gameFull.Count below.
                made += ui.PicturesMade;
                direct += ui.LabelsDrawnDirectly;
            }
            for (int i = 0; i < BlockFrames; i++) refFull.Add(Time(watch, () => reference.Draw(true)));
            for (int i = 0; i < BlockFrames; i++) gameBare.Add(Time(watch, () => GameFrame(window, game, false)));
            for (int i = 0; i < BlockFrames; i++) refBare.Add(Time(watch, () => reference.Draw(false)));
        }
        var (gm, gp) = Figures(gameFull);
        var (rm, rp) = Figures(refFull);
        double gameBareMean = Figures(gameBare).mean, refBareMean = Figures(refBare).mean;
        // The UI's share comes from subtracting means: 3.0 ms with it and 2.2 ms without give 0.8
        // ms. Noise can push a small share below zero.
        double gameUi = gm - gameBareMean, refUi = rm - refBareMean;
        output.WriteLine(FormattableString.Invariant(
            $"  {name,-14} {calls,5} {triangles,6} {reference.Glyphs,6} {reference.Quads,5} {gm,8:F2} {gp,7:F2} {rm,7:F2} {rp,7:F2} {gm / rm,6:F2} {gp / rp,6:F2} {gameUi,8:F2} {refUi,7:F2} {Ratio(gameUi, refUi),8}"));
        output.WriteLine(FormattableString.Invariant(
            $"    without the UI: game {gameBareMean:F2} ms (engine frame, 3D, presenting), reference {refBareMean:F2} ms, ratio {gameBareMean / refBareMean:F2}"));
        output.WriteLine(FormattableString.Invariant(
            $"    labels a frame: {(double)made / gameFull.Count:F2} drawn into pictures, {(double)direct / gameFull.Count:F2} drawn glyph by glyph"));
        if (reference.Triangles < triangles)
            output.WriteLine($"    (the reference drew {reference.Triangles} triangles in {reference.DrawCalls} calls)");
    }

    /// <summary>
    /// Gives "-" when the reference's UI share is 0.02 ms or less, negative included, as dividing
    /// by it would mean nothing; 1.2 against 0.3 gives "4.0".
    /// </summary>
    static string Ratio(double game, double reference) =>
        reference > 0.02 ? (game / reference).ToString("F1", System.Globalization.CultureInfo.InvariantCulture) : "-";

    /// <summary>
    /// Each call advances the game by a step, so a round plays on while it is measured, whereas the
    /// reference repeats its one captured frame.
    /// </summary>
    static void GameFrame(WindowHost window, BenchGame game, bool ui)
    {
        game.Host.Step();
        window.DrawOnly(game.Engine, ui);
    }

    static double Time(Stopwatch watch, Action frame)
    {
        watch.Restart();
        frame();
        return watch.Elapsed.TotalMilliseconds;
    }

    static (double mean, double p99) Figures(List<double> ms)
    {
        var sorted = ms.ToArray();
        Array.Sort(sorted);
        double sum = 0;
        foreach (var m in sorted) sum += m;
        // Nearest-rank percentile, made zero-based: 400 samples give rank 396, index 395, leaving
        // four slower frames above it. The list must not be empty.
        int p99 = Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1);
        return (sum / sorted.Length, sorted[p99]);
    }
}
