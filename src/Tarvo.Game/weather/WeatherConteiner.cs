using Tarvo.Engine.Scenes;

/// <summary>An ordered list of hourly weathers, kept for authoring; the controller holds its own list.</summary>
[AuthoringMenu("Tarvo Engine/Weather/Weather Preset")]
public sealed class WeatherConteiner
{
    [Tooltip("Настроенная погода")] public List<Weather?> weathers = new();

    public List<Weather?> WeatherCollections => weathers;
}
