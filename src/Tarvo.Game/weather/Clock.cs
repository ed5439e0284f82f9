using System.Globalization;
using Tarvo.Engine;
using Tarvo.Engine.UI;

/// <summary>The time of day on the player's screen: two labels, hours and minutes, each two digits.</summary>
public sealed class Clock : Component
{
    public GameTime? gameTime;
    public Text? min;
    public Text? hour;
    [NotRead] public Text? day;
    [NotRead] public bool pda;

    // The labels are rewritten only when what they show changes, so a steady frame makes no strings.
    float _shownMinute = float.NaN, _shownHour = float.NaN;

    protected override void Update()
    {
        if (gameTime is null) return;
        var minute = MathF.Round(gameTime.min, MidpointRounding.ToEven);
        if (min is not null && minute != _shownMinute) min.text = MinuteText(gameTime.min);
        if (hour is not null && gameTime.hour != _shownHour) hour.text = HourText(gameTime.hour);
        _shownMinute = minute;
        _shownHour = gameTime.hour;
    }

    /// <summary>Minutes rounded to the nearest whole number, halves to even; late in the hour that is 60 until the hour turns.</summary>
    public static string MinuteText(float minutes)
    {
        var rounded = MathF.Round(minutes, MidpointRounding.ToEven);
        var text = rounded.ToString(CultureInfo.InvariantCulture);
        return rounded < 10f ? "0" + text : text;
    }

    public static string HourText(float hours)
    {
        var text = hours.ToString(CultureInfo.InvariantCulture);
        return hours <= 9f ? "0" + text : text;
    }
}
