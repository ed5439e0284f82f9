using System.Globalization;
using Tarvo.Engine;
using Tarvo.Engine.UI;

/// <summary>
/// Shows a settings slider's value beside it as the player reads it: metres, a plain number, a
/// multiplier, a share of the whole in percent, or a share of the slider's range in percent.
/// </summary>
public sealed class SliderReadout : Component
{
    public Slider? slider;
    /// <summary>"metres", "number", "times", "share" or "percent".</summary>
    public string unit = "number";

    Text? _text;

    protected override void Awake() => _text = GetComponent<Text>();

    protected override void Update()
    {
        if (_text is not null && slider is not null) _text.text = Format(slider.Value, slider.minValue, slider.maxValue, unit);
    }

    public static string Format(float value, float min, float max, string unit) => unit switch
    {
        "metres" => $"{MathF.Round(value).ToString(CultureInfo.InvariantCulture)} м",
        "times" => "×" + value.ToString("0.00", CultureInfo.InvariantCulture),
        "share" => $"{MathF.Round(value * 100f).ToString(CultureInfo.InvariantCulture)} %",
        "percent" => $"{MathF.Round(max > min ? (value - min) / (max - min) * 100f : 0f).ToString(CultureInfo.InvariantCulture)} %",
        _ => value.ToString("0.00", CultureInfo.InvariantCulture),
    };
}
