/*
 * Checks how a canvas turns window pixels into canvas units and how a RectTransform derives its
 * rectangle from anchors, pivot, offset and size. The scale test calls ComputeScaleFactor
 * directly; the others build a UiFixture, step it once so the canvas knows its window, then change
 * transforms and read Rect or Position without another step. Expected rectangles are in canvas
 * units with y pointing up from the bottom-left corner.
 */
using System.Numerics;
using Tarvo.Engine.UI;

namespace Tarvo.Tests.UI;

public class CanvasLayoutTests
{
    /// <summary>
    /// The two ratios blend as a weighted geometric mean. For 2160 × 720 the ratios are 1.5 and 1,
    /// so a match of 0.5 gives sqrt(1.5) = 1.2247, where a plain average would give 1.25.
    /// </summary>
    [Theory]
    [InlineData(1440f, 720f, 0.5f, 1f)]
    [InlineData(2880f, 1440f, 0.5f, 2f)]
    [InlineData(720f, 360f, 0.5f, 0.5f)]
    [InlineData(1440f, 900f, 0.5f, 1.118034f)]   // sqrt(1 × 1.25)
    [InlineData(2160f, 720f, 0.5f, 1.224745f)]   // sqrt(1.5 × 1)
    [InlineData(2160f, 720f, 0f, 1.5f)]          // width only
    [InlineData(2160f, 720f, 1f, 1f)]            // height only
    public void Scale_blends_width_and_height_ratios(float w, float h, float match, float expected)
    {
        Assert.Equal(expected, Canvas.ComputeScaleFactor(new Vector2(w, h), Canvas.DefaultReferenceResolution, match), 4);
    }

    [Fact]
    public void Canvas_rect_is_the_window_in_canvas_units()
    {
        var f = new UiFixture(1440f, 900f);
        f.Step();
        var rect = f.Canvas.GetComponent<RectTransform>()!.Rect;
        // The window is taller than the reference shape, so the canvas grows to about 1288 × 805
        // units instead of staying at 1440 × 720.
        Assert.Equal(1440f / 1.118034f, rect.Width, 2);
        Assert.Equal(900f / 1.118034f, rect.Height, 2);
    }

    [Fact]
    public void Corner_anchors_pivot_and_offset_place_the_rect()
    {
        var f = new UiFixture();
        f.Step();
        var obj = f.World.CreateObject("TopRight", f.Canvas.SceneObject);
        var rt = obj.AddComponent<RectTransform>();
        rt.SetAnchor(new Vector2(1f, 1f));
        rt.pivot = new Vector2(1f, 1f);
        rt.anchoredPosition = new Vector2(-10f, -20f);
        rt.sizeDelta = new Vector2(200f, 50f);
        // The anchor is the canvas corner (1440, 720), so the offset puts the pivot at (1430,
        // 700). The pivot is the rect's own top-right corner, so its minimum is (1430 - 200, 700 -
        // 50).
        Assert.Equal(new UiRect(1230f, 650f, 200f, 50f), rt.Rect);
        Assert.Equal(new Vector2(1430f, 700f), rt.Position);
    }

    [Fact]
    public void Stretched_child_follows_its_parent_and_size_can_be_set()
    {
        var f = new UiFixture();
        f.Step();
        var panel = f.Place("Panel", new UiRect(100f, 100f, 400f, 300f));
        var child = f.World.CreateObject("Fill", panel).AddComponent<RectTransform>();
        child.Stretch(margin: 10f);
        Assert.Equal(new UiRect(110f, 110f, 380f, 280f), child.Rect);

        child.Size = new Vector2(100f, 100f);   // keeps the pivot (the centre) in place
        Assert.Equal(new UiRect(250f, 200f, 100f, 100f), child.Rect);

        // The child's centre sits at the panel's centre, so moving the panel by (-100, -100) takes
        // it from (300, 250) to (200, 150).
        panel.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, 0f);
        Assert.Equal(new UiRect(150f, 100f, 100f, 100f), child.Rect);
    }

    [Fact]
    public void Setting_position_moves_the_pivot_there()
    {
        var f = new UiFixture();
        f.Step();
        var rt = f.Place("Button", new UiRect(10f, 10f, 100f, 40f)).GetComponent<RectTransform>()!;
        // Place sets the pivot to zero, so here Position is also the rect's minimum corner.
        rt.Position = new Vector2(500f, 300f);
        Assert.Equal(new Vector2(500f, 300f), rt.Position);
        Assert.Equal(new UiRect(500f, 300f, 100f, 40f), rt.Rect);
    }

    [Fact]
    public void Rects_scale_with_the_window_through_the_canvas()
    {
        var f = new UiFixture(720f, 360f);
        f.Step();
        var rt = f.World.CreateObject("Centre", f.Canvas.SceneObject).AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(200f, 100f);
        // The canvas stays 1440 × 720 units at half scale; the centred rect keeps its units.
        Assert.Equal(new UiRect(620f, 310f, 200f, 100f), rt.Rect);
        // The centre is (720, 360) in canvas units and the scale is 0.5, which gives pixel (360,
        // 180).
        Assert.Equal(new Vector2(360f, 180f), f.Canvas.CanvasToScreen(rt.Rect.Center));
    }
}
