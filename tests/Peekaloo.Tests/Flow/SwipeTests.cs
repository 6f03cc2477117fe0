/*
 * Tests the swipe strip, which ties a scrollbar to two parallel rows of children, buttons and
 * images. Strip builds the whole arrangement, then each test clicks a button or sets a position,
 * lets simulated time pass and reads the bar, colours and scales. With n items, item i rests at i
 * / (n - 1) on a scale from 0 to 1, and the strip eases towards the resting place of the chosen
 * item.
 */
using System.Numerics;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Peekaloo.Tests.Flow;

public class SwipeTests
{
    /// <summary>
    /// The order in strip.colors matters: slot 0 colours the items that are not selected, slot 1
    /// the selected one.
    /// </summary>
    static readonly Color Plain = new(0.5f, 0.5f, 0.5f);
    static readonly Color Picked = new(1f, 0.8f, 0.2f);

    static (HeadlessHost host, swipe strip, UiScrollbar bar, UiButton[] buttons, UiImage[] images) Strip(int items)
    {
        var host = new HeadlessHost(1f / 60f);
        var lifecycle = host.Engine.Lifecycle;
        // The strip component is added before its fields are set and its children exist, so the
        // whole build sits inside one batch.
        lifecycle.BeginBatch();
        var canvas = UiBuild.Canvas("Canvas");
        var bar = UiBuild.Scrollbar(canvas.Transform, "Bar", new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(800f, 30f), Color.Gray, Color.White);
        var imagesRoot = UiBuild.Rect(canvas.Transform, "Images", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 200f));
        var itemsRoot = UiBuild.Rect(canvas.Transform, "Items", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 200f));
        var strip = itemsRoot.SceneObject.AddComponent<swipe>();
        strip.colors = [Plain, Picked];
        strip.scrollbar = bar.SceneObject;
        strip.imageContent = imagesRoot.SceneObject;
        var buttons = new UiButton[items];
        var images = new UiImage[items];
        // A button and its image belong together by child index only, so both rows need the same
        // number of items in the same order.
        for (int i = 0; i < items; i++)
        {
            buttons[i] = UiBuild.Button(itemsRoot.Transform, "Item" + i, "", Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
            images[i] = UiBuild.Image(imagesRoot.Transform, "Image" + i, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        }
        lifecycle.EndBatch();
        return (host, strip, bar, buttons, images);
    }

    [Fact]
    public void Clicking_the_fourth_of_five_items_settles_the_strip_at_three_quarters_and_highlights_it()
    {
        var (host, strip, bar, buttons, images) = Strip(5);
        host.RunFrames(2);
        strip.WhichBtnClicked(buttons[3]);
        Assert.Equal(3, strip.btnNumber);
        // The fourth of five items has index 3, and 3 / (5 - 1) is 0.75.
        Assert.Equal(0.75f, strip.scroll_pos);
        host.RunSeconds(3f);

        Assert.Equal(0.75f, bar.Value, 3);
        Assert.False(strip.runIt);
        // The clicked button ends up renamed to a dot, so it can no longer be found under the name
        // Item3.
        Assert.Equal(".", buttons[3].SceneObject.Name);
        Assert.Equal(Picked, images[3].Color);
        Assert.Equal(Plain, images[0].Color);
        // The selected image grows to 1.2 while its button stays at full size; the others shrink
        // to 0.8 in both rows.
        Assert.Equal(1.2f, images[3].Transform.LocalScale.X, 2);
        Assert.Equal(1f, buttons[3].Transform.LocalScale.Y, 2);
        Assert.Equal(0.8f, images[1].Transform.LocalScale.X, 2);
        Assert.Equal(0.8f, buttons[1].Transform.LocalScale.X, 2);
    }

    [Fact]
    public void Let_go_between_two_items_the_strip_snaps_to_the_nearer_one()
    {
        var (host, strip, bar, _, images) = Strip(3);
        // Three items rest at 0, 0.5 and 1. From 0.8 the distance to 1 is 0.2 and to 0.5 it is
        // 0.3, so the last item wins. The strip keeps a position of its own, which is why it is
        // set along with the bar.
        bar.Value = 0.8f;
        strip.scroll_pos = 0.8f;
        host.RunSeconds(2f);
        Assert.Equal(1f, bar.Value, 3);
        Assert.Equal(Picked, images[2].Color);
    }

    [Fact]
    public void A_single_item_is_always_the_selected_one()
    {
        var (host, strip, bar, _, images) = Strip(1);
        // The spacing i / (n - 1) has no value for a single item. Its one resting place is 0, so
        // the bar must come back from 0.9.
        strip.scroll_pos = 0.9f;
        bar.Value = 0.9f;
        host.RunSeconds(2f);
        Assert.Equal(0f, bar.Value, 3);
        Assert.Equal(Picked, images[0].Color);
    }
}
