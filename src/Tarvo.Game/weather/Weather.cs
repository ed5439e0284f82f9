/*
 * Holds the values of one hour as plain data, with a read-only property over each field.
 * WeatherController blends from one record to the next, reading the fields directly, and the place
 * of a record in its list is the hour it serves.
 */
using Tarvo.Engine;
using Tarvo.Engine.Geometry;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Scenes;

/// <summary>The look of one game hour: sky, fog, light, sun and storm. Read-only level content.</summary>
[AuthoringMenu("Tarvo Engine/Weather/Weather cicle")]
public sealed class Weather
{
    /// <summary>
    /// Required for playback: without a sky the controller treats the hour as unusable and skips
    /// blends from or to it.
    /// </summary>
    [Tooltip("Текстура неба")] public Cubemap? sky_texture;
    [Tooltip("Вращение неба")] public float sky_rotation;
    [Tooltip("Цвет неба")] public Color sky_color;
    [Tooltip("Цвет тумана")] public Color fog_color;
    [Tooltip("Интенсивность дождя")] public float rain_density;
    [Tooltip("Цвет капель")] public Color rain_color;
    [Tooltip("Гром")] public Thunderbolt? thunderbolt;
    /// <summary>
    /// Scaled before use: the controller waits this value times 3.22 seconds before a strike, so 10
    /// gives 32.2 s.
    /// </summary>
    [Tooltip("Время между раскатами")] public float bolt_period;
    [Tooltip("Интенсивность грома")] public float bolt_duration;
    [Tooltip("Свет Ambient Color")] public Color ambient;
    [Tooltip("Цвет лайтмап")] public Color hemi_color;
    /// <summary>
    /// In radians; the controller converts it to degrees.
    /// </summary>
    [Tooltip("Поворот солнца")] public float sun_dir;
    [Tooltip("Класс погоды")] public Env_ambient? env_ambient;

    public Cubemap? Sky_Texture => sky_texture;
    public float Sky_Rotation => sky_rotation;
    public Color Sky_color => sky_color;
    public Color Fog_color => fog_color;
    public float Rain_density => rain_density;
    public Color Rain_color => rain_color;
    public Thunderbolt? Thunderbolt => thunderbolt;
    public float Bolt_period => bolt_period;
    public float Bolt_duration => bolt_duration;
    public Color Ambient => ambient;
    public Color Hemi_color => hemi_color;
    public float Sun_dir => sun_dir;
    public Env_ambient? Env_ambient => env_ambient;

    /// <summary>An authoring operation: only says that it ran.</summary>
    public void SetSettings(GameLog log) => log.Info("Set Settings");
}
