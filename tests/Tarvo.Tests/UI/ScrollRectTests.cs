/*
 * Checks that a masked scroll view hides rows from clicks, and that wheel and drag move its
 * content within limits. View builds a 300 × 200 view with five rows of 100 stacked in a content
 * object, steps once to lay them out, and hands back the parts. The tests then click at fixed
 * screen points and count clicks per row; the window has the reference size, so pixels and canvas
 * units are equal.
 */
using System.Numerics;
using Tarvo.Engine.UI;

namespace Tarvo.Tests.UI;

public class ScrollRectTests
{
    /// <summary>
    /// The view spans x 100 to 400 and y 100 to 300, and the content hangs from its top edge.
    /// Unscrolled, row i covers y 200 - 100i to 300 - 100i, so only rows 0 and 1 are visible.
    /// </summary>
    static (UiFixture, ScrollRect, RectTransform, List<ClickRecorder>) View()
    {
        var f = new UiFixture();
        var view = f.Place("View", new UiRect(100f, 100f, 300f, 200f));
        view.AddComponent<Image>().color = new Tarvo.Engine.Geometry.Color(0f, 0f, 0f, 0.5f);
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        var contentObject = f.World.CreateObject("Content", view);
        var content = contentObject.AddComponent<RectTransform>();
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = new Vector2(0f, 0f);
        contentObject.AddComponent<VerticalLayoutGroup>();
        scroll.content = content;
        var rows = new List<ClickRecorder>();
        for (int i = 0; i < 5; i++)
        {
            var row = f.World.CreateObject($"Answer{i}", contentObject);
            // Only the height counts here; the layout group supplies the width, without which the
            // row could not be hit at x 200.
            row.AddComponent<RectTransform>().sizeDelta = new Vector2(0f, 100f);
            row.AddComponent<Image>();
            rows.Add(row.AddComponent<ClickRecorder>());
        }
        f.Step();
        return (f, scroll, content, rows);
    }

    [Fact]
    public void Rows_scrolled_out_of_the_mask_are_not_hit()
    {
        var (f, _, _, rows) = View();
        // Row 2 lies at y 0..100, below the view (100..300): the mask hides it.
        f.Click(new Vector2(200f, 50f));
        Assert.Equal(0, rows[2].Clicks);
        f.Click(new Vector2(200f, 250f));
        // The same click at y 250 falls in row 0, which shows that the miss above comes from the
        // mask and not from the setup.
        Assert.Equal(1, rows[0].Clicks);
    }

    [Fact]
    public void Wheel_and_drag_scroll_within_the_content_height()
    {
        var (f, scroll, content, rows) = View();
        Assert.Equal(300f, scroll.MaxScrollOffset);   // five rows of 100 in a view of 200
        f.Source.MoveMouse(new Vector2(200f, 200f));
        f.Source.MouseWheel = -2f;
        f.Step();
        // Reset so that the wheel counts for one frame only. Two notches down gave 80 units, 40
        // for each notch.
        f.Source.MouseWheel = 0f;
        Assert.Equal(80f, scroll.ScrollOffset);

        f.MouseDown();
        f.MouseTo(new Vector2(200f, 600f));   // dragging up by 400 stops at the end
        f.MouseUp();
        // From 80, a drag of 400 would reach 480, but the offset stops at 300. It appears directly
        // as the content's anchored y.
        Assert.Equal(300f, content.anchoredPosition.Y);
        f.Step();
        // Scrolled by 300, row 4 moves from y -200..-100 up to 100..200, so this click lands on
        // it.
        f.Click(new Vector2(200f, 150f));
        Assert.Equal(1, rows[4].Clicks);
    }
}

/// <summary>A row that takes clicks but no drags, so a drag on it scrolls the view.</summary>
sealed class ClickRecorder : Tarvo.Engine.Component, IPointerClickHandler
{
    public int Clicks;

    public void OnPointerClick(PointerEventData eventData) => Clicks++;
}
