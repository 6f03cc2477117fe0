/*
 * Builds a level strip of three buttons with its scrollbar on a headless engine, runs it at rest
 * and again after a click, and checks the captured log for one line per selection.
 */
using System.Numerics;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;
using Peekaloo.Tests.Core;

namespace Peekaloo.Tests.Meta;

/// <summary>The level strip names the selected level in the log when the selection changes, not every frame.</summary>
[Collection(Peekaloo.Tests.Fixtures.ProcessOutput.Name)]
public class SwipeLogTests
{
    [Fact]
    public void The_selected_level_is_logged_once_per_change()
    {
        var host = new HeadlessHost(1f / 60f);
        // The strip gets its scrollbar and its buttons inside the batch, so both are in place when
        // it ends.
        host.Engine.Lifecycle.BeginBatch();
        var canvas = UiBuild.Canvas("Canvas");
        var bar = UiBuild.Scrollbar(canvas.Transform, "Bar", new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(800f, 30f), Color.Gray, Color.White);
        var items = UiBuild.Rect(canvas.Transform, "Items", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 200f));
        var strip = items.SceneObject.AddComponent<swipe>();
        strip.scrollbar = bar.SceneObject;
        var buttons = new UiButton[3];
        for (int i = 0; i < buttons.Length; i++)
            buttons[i] = UiBuild.Button(items.Transform, "Item" + i, "", Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        host.Engine.Lifecycle.EndBatch();

        // Capture starts before the first frame, since the first selection is logged too.
        using var log = new LogCapture();
        // Two seconds are about 120 frames, so a line logged per frame would break the exact
        // two-line match below.
        host.RunSeconds(2f);
        strip.WhichBtnClicked(buttons[2]);
        host.RunSeconds(3f);

        Assert.Equal(["Current Selected Level0", "Current Selected Level2"],
            log.Lines.Where(l => l.Text.StartsWith("Current Selected Level", StringComparison.Ordinal)).Select(l => l.Text));
    }
}
