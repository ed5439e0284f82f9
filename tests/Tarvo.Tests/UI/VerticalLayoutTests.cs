/*
 * Checks that a vertical layout group places its active children downwards from its top edge,
 * stretches them to the padded width and leaves out an inactive one.
 */
using Tarvo.Engine.UI;

namespace Tarvo.Tests.UI;

public class VerticalLayoutTests
{
    [Fact]
    public void Children_stack_down_from_the_top_keeping_their_heights()
    {
        var f = new UiFixture();
        var column = f.Place("UnitConteiner", new UiRect(100f, 100f, 500f, 400f));
        var layout = column.AddComponent<VerticalLayoutGroup>();
        layout.padding = new UiPadding(10f, 10f, 5f, 5f);
        layout.spacing = 8f;
        var heights = new[] { 40f, 100f, 60f };
        var items = heights.Select((h, i) =>
        {
            var rt = f.World.CreateObject($"Unit{i}", column).AddComponent<RectTransform>();
            rt.sizeDelta = new System.Numerics.Vector2(50f, h);
            return rt;
        }).ToList();
        // The inactive child takes neither height nor spacing: item 0 sits at 500 - 5 - 40 = 455
        // and item 2 at 455 - 8 - 60 = 387.
        items[1].SceneObject.SetActive(false);
        f.Step();
        // Top of the group is y 500.
        Assert.Equal(new UiRect(110f, 455f, 480f, 40f), items[0].Rect);
        Assert.Equal(new UiRect(110f, 387f, 480f, 60f), items[2].Rect);
        Assert.Equal(5f + 40f + 8f + 60f + 5f, layout.PreferredHeight);
    }
}
