using Tarvo.Engine;
using TarvoCore;

/// <summary>
/// The game's time of day: minutes run at <see cref="speed"/> game minutes per 6 s of scaled
/// frame time; each new hour is published and tells the weather and the music.
/// </summary>
public sealed class GameTime : Component
{
    public float min;
    public float hour;
    public float day;
    public float speed = 1f;

    bool _stopReported;

    protected override void Start()
    {
        DataTime.hour = hour;
        WeatherController.Instance?.StartAsyncWeather();
    }

    protected override void Update()
    {
        if (!(speed > 0f))
        {
            // A clock that stands or runs backwards holds the hour and its weather; said once, not every frame.
            if (!_stopReported) Log.Error($"GameTime {SceneObject.Path}: speed {speed} is not positive; the clock stands at {hour:00}:{min:00}");
            _stopReported = true;
            return;
        }
        _stopReported = false;
        min += Time.Delta / 6f * speed;
        if (min < 60f) return;
        min = 0f;
        hour += 1f;
        if (hour >= 24f)
        {
            hour = 0f;
            day += 1f;
        }
        DataTime.hour = hour;
        WeatherController.Instance?.StartAsyncWeather();
        LocationMusic.Instance?.PlaySound();
    }
}
