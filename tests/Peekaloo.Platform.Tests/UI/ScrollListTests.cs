/*
 * Checks a vertical UiScrollView with six button rows against three kinds of input. The nested
 * List builds the view and runs one frame, so the rows have screen rectangles before a test reads
 * them. Tests then send wheel, drag or focus input, step the host and read Offset for the distance
 * scrolled or Whole for a row's visibility.
 */
using System.Numerics;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Peekaloo.Platform.Tests.UI;

/// <summary>A vertical list taller than its window scrolls by the wheel, by a drag started on a button, and with the focus keys.</summary>
public class ScrollListTests
{
    sealed class List
    {
        public readonly UiFixture F = new();
        public readonly UiScrollView View;
        public readonly UiButton[] Rows = new UiButton[6];

        /// <summary>
        /// The rows sit 200 units apart and are 180 high, which leaves 10 above and below each and
        /// fills the 1200 of content. Inertia is off, so the offset does not drift on after the
        /// input ends.
        /// </summary>
        public List()
        {
            var viewport = UiBuild.Rect(F.Canvas.Transform, "View", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 400));
            viewport.ClipChildren = true;
            viewport.SceneObject.AddComponent<UiImage>().Color = Color.Clear;
            View = viewport.SceneObject.AddComponent<UiScrollView>();
            View.Horizontal = false;
            View.Vertical = true;
            View.Inertia = false;
            View.FollowFocus = true;
            var content = UiBuild.Rect(viewport.Transform, "Content", UiAnchor.Top, Vector2.Zero, new Vector2(600, 1200), UiAnchor.Top);
            View.Content = content;
            for (int i = 0; i < Rows.Length; i++)
                Rows[i] = F.Button("Row" + i, new Vector2(0, -100 - 200 * i), new Vector2(560, 180), content.Transform);
            // Moves the anchors to the content's top edge, from which the row offsets are counted:
            // row 0 has its centre 100 below it and row 5 1100 below.
            foreach (var r in Rows) r.GetComponent<UiRect>()!.AnchorMin = r.GetComponent<UiRect>()!.AnchorMax = UiAnchor.Top;
            F.Host.Step();
        }

        /// <summary>
        /// Zero at the top of the list, growing as the content moves up to show later rows.
        /// </summary>
        public float Offset => View.Content!.AnchoredPosition.Y;
        public Vector2 Middle => View.Viewport.ScreenRect.Center;
        /// <summary>
        /// Looks only at the vertical extent, with half a pixel of slack for rounding at the edges.
        /// </summary>
        public bool Whole(UiButton b)
        {
            var v = View.Viewport.ScreenRect;
            var r = b.GetComponent<UiRect>()!.ScreenRect;
            return r.Y >= v.Y - 0.5f && r.YMax <= v.YMax + 0.5f;
        }
    }

    [Fact]
    public void The_wheel_scrolls_down_and_stops_at_the_end()
    {
        var l = new List();
        l.F.Script.MoveMouse(l.Middle);
        l.F.Script.ScrollWheel(-1f);
        l.F.Host.Step();
        Assert.True(l.Offset > 0f);
        // Sends far more notches than the list needs, so the check is on the limit and not on the
        // distance per notch.
        for (int i = 0; i < 40; i++) { l.F.Script.ScrollWheel(-1f); l.F.Host.Step(); }
        // 1200 of content in a 400 window: 800 to go, no further.
        Assert.Equal(800f, l.Offset, 1);
        Assert.True(l.Whole(l.Rows[5]));
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_scrolls_the_list_and_clicks_nothing()
    {
        var l = new List();
        int clicks = 0;
        l.Rows[0].Clicked.Add(() => clicks++);
        var start = l.Rows[0].GetComponent<UiRect>()!.ScreenRect.Center;
        l.F.Press(start);
        // Moves the pointer up by 150 pixels in small steps. The y axis points up, so the content
        // follows upwards and the offset grows.
        for (int i = 1; i <= 10; i++) l.F.MoveTo(start + new Vector2(0, 15f * i));
        l.F.Release();
        Assert.True(l.Offset > 100f, $"offset {l.Offset}");
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Moving_the_focus_to_a_row_out_of_view_scrolls_it_into_view()
    {
        var l = new List();
        // Row 4 covers 810 to 990 below the content's top, while the window shows only 0 to 400 at
        // the start.
        Assert.False(l.Whole(l.Rows[4]));
        l.F.Ui.Focus.Set(l.Rows[4]);
        l.F.Host.Step();
        l.F.Host.Step();
        Assert.True(l.Whole(l.Rows[4]));
        l.F.Ui.Focus.Set(l.Rows[0]);
        l.F.Host.Step();
        l.F.Host.Step();
        Assert.True(l.Whole(l.Rows[0]));
        // As little as needed: the first row's top 10 units of margin stay scrolled away.
        Assert.Equal(10f, l.Offset, 1);
    }
}
