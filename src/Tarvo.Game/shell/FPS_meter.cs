using System.Globalization;
using Tarvo.Engine;
using Tarvo.Engine.Geometry;
using Tarvo.Engine.UI;

/// <summary>The on-screen frame-rate counter, averaged over <see cref="updateInterval"/> seconds.</summary>
public sealed class FPS_meter : Component
{
    static readonly Color Cyan = new(0f, 1f, 1f, 1f);
    static readonly Color Green = new(0f, 1f, 0f, 1f);
    static readonly Color Yellow = new(1f, 0.92156863f, 0.015686275f, 1f);
    static readonly Color Red = new(1f, 0f, 0f, 1f);

    /// <summary>Each shown rate's label is made once, so a running counter allocates nothing.</summary>
    static readonly string?[] Labels = new string?[1000];

    public float updateInterval = 0.2f;
    public float accumulated;
    public int frames;
    public float timeLeft;
    public Text? label;

    protected override void Start()
    {
        label = GetComponent<Text>();
        timeLeft = updateInterval;
    }

    protected override void Update()
    {
        float delta = Time.Delta;
        timeLeft -= delta;
        // While paused the frame delta is 0; count nothing rather than an infinite rate.
        if (delta > 0f) accumulated += Time.Scale / delta;
        frames++;
        if (timeLeft > 0f) return;

        float rate = frames > 0 ? accumulated / frames : 0f;
        if (label is not null)
        {
            label.text = LabelFor(rate);
            label.color = ColorFor(rate);
        }
        accumulated = 0f;
        frames = 0;
        timeLeft = updateInterval;
    }

    /// <summary>"FPS: 60" for a rate of 59.6; rates past the table are made afresh.</summary>
    public static string LabelFor(float rate)
    {
        int shown = (int)MathF.Round(MathF.Max(rate, 0f), MidpointRounding.AwayFromZero);
        if (shown >= Labels.Length) return "FPS: " + shown.ToString(CultureInfo.InvariantCulture);
        return Labels[shown] ??= "FPS: " + shown.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Cyan from 60, green from 30, yellow above 10, red at 10 and below.</summary>
    public static Color ColorFor(float rate) => rate >= 60f ? Cyan : rate >= 30f ? Green : rate > 10f ? Yellow : Red;
}
