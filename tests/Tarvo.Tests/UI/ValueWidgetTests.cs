/*
 * Checks when sliders, dropdowns and toggles raise onValueChanged and which value they settle on.
 * NewSlider and NewDropdown build a widget in a fresh UiFixture and return a list filled by a
 * listener, so a test compares the whole sequence of notifications, not just the final value. The
 * tests then assign Value directly or drive the pointer through the fixture, where y grows
 * upwards. VolumeSink receives a slider's value through a method bound by name.
 */
using System.Numerics;
using Tarvo.Engine.UI;

namespace Tarvo.Tests.UI;

public class ValueWidgetTests
{
    static (UiFixture, Slider, List<float>) NewSlider(float min, float max, float start, bool whole = false)
    {
        var f = new UiFixture();
        var slider = f.Widget<Slider>("Slider", new UiRect(100f, 100f, 200f, 30f));
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = whole;
        slider.startValue = start;
        // The listener joins after the range and start value are set, so the list holds only what
        // the test itself causes.
        var heard = new List<float>();
        slider.onValueChanged.AddListener(heard.Add);
        return (f, slider, heard);
    }

    /// <summary>
    /// The last row moves by 0.2 in a range of 800, so a comparison with a tolerance scaled to the
    /// range could swallow a change that must be heard.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.5f, 0.75f, 0.75f, true)]
    [InlineData(0f, 1f, 0.5f, 0.5f, 0.5f, false)]     // same value
    [InlineData(0f, 1f, 1f, 3f, 1f, false)]           // clamps to the current value
    [InlineData(0f, 1f, 0.5f, -2f, 0f, true)]         // clamps, and that is a change
    [InlineData(200f, 1000f, 300f, 300.2f, 300.2f, true)]
    public void Slider_notifies_only_when_the_clamped_value_changes(float min, float max, float start, float set, float expected, bool notified)
    {
        var (_, slider, heard) = NewSlider(min, max, start);
        slider.Value = set;
        Assert.Equal(expected, slider.Value, 4);
        Assert.Equal(notified ? new[] { expected } : Array.Empty<float>(), heard);
    }

    [Fact]
    public void Whole_number_slider_rounds_before_comparing()
    {
        // From 3, the input 3.4 rounds back to 3 and stays silent, while 3.6 rounds to 4 and is
        // reported as 4.
        var (_, slider, heard) = NewSlider(0f, 10f, 3f, whole: true);
        slider.Value = 3.4f;
        Assert.Empty(heard);
        slider.Value = 3.6f;
        Assert.Equal(new[] { 4f }, heard);
    }

    [Fact]
    public void Set_without_notify_changes_silently_and_later_same_value_stays_silent()
    {
        var (_, slider, heard) = NewSlider(0f, 1f, 0f);
        slider.SetValueWithoutNotify(0.4f);
        // The silent setter has already stored 0.4, so this assignment finds nothing changed.
        slider.Value = 0.4f;
        Assert.Equal(0.4f, slider.Value);
        Assert.Empty(heard);
    }

    [Fact]
    public void Slider_follows_the_pointer_along_its_width()
    {
        var (f, slider, heard) = NewSlider(0f, 100f, 0f);
        // The slider spans x 100 to 300, so x 150 gives (150 - 100) / 200 = 0.25 of the range, or
        // 25.
        f.MouseTo(new Vector2(150f, 115f));   // a quarter of the way along
        f.MouseDown();
        Assert.Equal(25f, slider.Value, 3);
        f.MouseTo(new Vector2(400f, 115f));   // dragged past the end
        Assert.Equal(100f, slider.Value, 3);
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void Bound_change_handler_receives_the_value()
    {
        var (_, slider, _) = NewSlider(0f, 1f, 0f);
        var sink = slider.SceneObject.AddComponent<VolumeSink>();
        // The target and the method name sit at the same index of two arrays.
        slider.changeTargets = [sink];
        slider.changeOperations = [nameof(VolumeSink.AllSoundSet)];
        slider.Value = 0.3f;
        Assert.Equal(0.3f, sink.Received);
    }

    static (UiFixture, Dropdown, List<int>) NewDropdown()
    {
        var f = new UiFixture();
        var dropdown = f.Widget<Dropdown>("Resolution", new UiRect(100f, 400f, 300f, 40f));
        dropdown.options.AddRange(["720 × 360", "1440 × 720", "2160 × 1080"]);
        var heard = new List<int>();
        dropdown.onValueChanged.AddListener(heard.Add);
        return (f, dropdown, heard);
    }

    [Fact]
    public void Dropdown_notifies_on_a_changed_index_only_and_clamps()
    {
        var (_, dropdown, heard) = NewDropdown();
        // Index 0 is already selected, so this is silent; only the moves to 2 and back to 0 are
        // heard.
        dropdown.Value = 0;
        dropdown.Value = 2;
        dropdown.Value = 7;   // clamps to 2: no change
        dropdown.Value = -1;  // clamps to 0
        Assert.Equal(new[] { 2, 0 }, heard);
        Assert.Equal("720 × 360", dropdown.CaptionText);
    }

    [Fact]
    public void Clicking_open_list_chooses_an_option_and_outside_only_closes()
    {
        var (f, dropdown, heard) = NewDropdown();
        // The box covers y 400 to 440, so this click opens the list.
        f.Click(new Vector2(200f, 420f));
        Assert.True(dropdown.IsExpanded);
        // Rows of 40 below the box: row 1 spans y 320..360.
        f.Click(new Vector2(200f, 340f));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(1, dropdown.Value);
        Assert.Equal(new[] { 1 }, heard);

        f.Click(new Vector2(200f, 420f));
        f.Click(new Vector2(1000f, 100f));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(new[] { 1 }, heard);
    }

    [Fact]
    public void Open_list_covers_widgets_under_it()
    {
        var (f, dropdown, _) = NewDropdown();
        var under = f.Widget<Image>("Under", new UiRect(100f, 300f, 300f, 100f)).SceneObject.AddComponent<PointerRecorder>();
        f.Click(new Vector2(200f, 420f));
        // Row 0 spans y 360 to 400 and lies over the other widget, which covers y 300 to 400. Row
        // 0 was already chosen, so the recorder shows who took the click.
        f.Click(new Vector2(200f, 370f));
        Assert.Equal(0, dropdown.Value);
        Assert.DoesNotContain("click:-1", under.Events);
    }

    [Fact]
    public void Toggle_flips_on_click_and_reports_each_change()
    {
        var f = new UiFixture();
        var toggle = f.Widget<Toggle>("Occlusion", new UiRect(0f, 0f, 40f, 40f));
        var heard = new List<bool>();
        toggle.onValueChanged.AddListener(heard.Add);
        f.Click(new Vector2(20f, 20f));
        f.Click(new Vector2(20f, 20f));
        // Leaves the toggle on without adding a third entry to the list.
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal(new[] { true, false }, heard);
        Assert.True(toggle.IsOn);
    }
}

sealed class VolumeSink : Tarvo.Engine.Component
{
    /// <summary>
    /// Starts outside the slider's 0 to 1 range, so a handler that never ran cannot pass for one
    /// that did.
    /// </summary>
    public float Received = -1f;

    public void AllSoundSet(float value) => Received = value;
}
