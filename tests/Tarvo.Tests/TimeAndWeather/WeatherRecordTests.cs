/*
 * Checks the weather records as data: the attributes the authoring side reads, the read-only
 * properties beside the fields, the filling of sound lists, and the content of the outdoor
 * presets. The attribute tests use reflection and need no world, while SetSound looks its clips up
 * through a world's assets. The last test loads each level's preset and compares its hours with
 * what that level should have.
 */
using System.Reflection;
using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Scenes;
using Tarvo.Tests.Game;

namespace Tarvo.Tests.TimeAndWeather;

public sealed class WeatherRecordTests
{
    [Theory]
    [InlineData(typeof(Weather), "Tarvo Engine/Weather/Weather cicle")]
    [InlineData(typeof(WeatherConteiner), "Tarvo Engine/Weather/Weather Preset")]
    [InlineData(typeof(Env_ambient), "Tarvo Engine/Weather/env_ambient")]
    [InlineData(typeof(AE_Effect), "Tarvo Engine/Weather/env_ambient_effect")]
    [InlineData(typeof(Thunderbolt), "Tarvo Engine/Weather/Thunderbolt")]
    [InlineData(typeof(Lightning_model), "Tarvo Engine/Weather/Lightning model (Thunderbolt)")]
    public void Each_record_kind_names_its_authoring_menu_entry(Type kind, string menu) =>
        Assert.Equal(menu, kind.GetCustomAttribute<AuthoringMenuAttribute>()!.MenuName);

    /// <summary>
    /// Each row gives a field, the property that exposes it and its tooltip. A renamed field or
    /// property makes the reflection lookup return null and fails its row.
    /// </summary>
    [Theory]
    [InlineData(typeof(Weather), "sky_texture", "Sky_Texture", "Текстура неба")]
    [InlineData(typeof(Weather), "fog_color", "Fog_color", "Цвет тумана")]
    [InlineData(typeof(Weather), "thunderbolt", "Thunderbolt", "Гром")]
    [InlineData(typeof(Weather), "bolt_period", "Bolt_period", "Время между раскатами")]
    [InlineData(typeof(Weather), "ambient", "Ambient", "Свет Ambient Color")]
    [InlineData(typeof(Weather), "hemi_color", "Hemi_color", "Цвет лайтмап")]
    [InlineData(typeof(Weather), "sun_dir", "Sun_dir", "Поворот солнца")]
    [InlineData(typeof(Weather), "env_ambient", "Env_ambient", "Класс погоды")]
    [InlineData(typeof(WeatherConteiner), "weathers", "WeatherCollections", "Настроенная погода")]
    [InlineData(typeof(Env_ambient), "sound_effects", "Sound_effects", "Список звуковых эффектов")]
    [InlineData(typeof(Env_ambient), "sound_period", "Sound_period", "Время между звуками")]
    [InlineData(typeof(Env_ambient), "ae_effects", "Ae_effects", "Список природных эффектов")]
    [InlineData(typeof(AE_Effect), "offset", "Offset", "Смещение эффекта")]
    [InlineData(typeof(Thunderbolt), "lightning_model", "Lightning_model", "Префаб молнии")]
    [InlineData(typeof(Thunderbolt), "gradient_center_texture", "Gradient_center_texture", "Материал градиента")]
    [InlineData(typeof(Lightning_model), "glow", "Glow", "Свечение молнии")]
    public void Fields_carry_their_tooltip_and_are_read_under_their_property_name(Type kind, string field, string property, string tooltip)
    {
        var f = kind.GetField(field)!;
        Assert.Equal(tooltip, f.GetCustomAttribute<TooltipAttribute>()!.Text);
        // A new record is made through its parameterless constructor, so the field and the
        // property are compared on default values.
        var record = Activator.CreateInstance(kind)!;
        var p = kind.GetProperty(property)!;
        Assert.Equal(f.FieldType, p.PropertyType);
        Assert.Equal(f.GetValue(record), p.GetValue(record));
        // The property must have no setter, so writing goes through the field.
        Assert.False(p.CanWrite);
    }

    [Fact]
    public void The_ambient_effects_have_a_blank_line_above_them() =>
        Assert.NotNull(typeof(Env_ambient).GetField("ae_effects")!.GetCustomAttribute<InspectorSpaceAttribute>());

    /// <summary>
    /// Names are split at commas and not trimmed: the space in "amb_birds, amb_howl" becomes part
    /// of the second name, which then finds no clip and gives null. A trailing comma likewise adds
    /// one null entry.
    /// </summary>
    [Theory]
    [InlineData("amb_birds,amb_howl", new[] { "amb_birds", "amb_howl" })]
    [InlineData("amb_birds, amb_howl", new[] { "amb_birds", null })]
    [InlineData("amb_crickets", new[] { "amb_crickets" })]
    [InlineData("amb_birds,", new[] { "amb_birds", null })]
    public void SetSound_appends_the_clips_of_the_names_from_the_sounds_folder_in_order(string list, string?[] clips)
    {
        var game = new GameFixture();
        Tarvo.Engine.Audio.AudioRecipes.Install(game.World);
        var set = new Env_ambient { sound_list = list };
        // A null entry put in beforehand shows that SetSound appends and does not replace. Two
        // calls then add the clips twice, so a list of two names ends with 1 + 2 + 2 = 5 entries.
        set.sound_effects.Add(null);

        set.SetSound(game.World);
        set.SetSound(game.World);

        var expected = new string?[] { null }.Concat(clips).Concat(clips).ToArray();
        Assert.Equal(expected, set.sound_effects.Select(c => c?.Name).ToArray());
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// An empty list is handled apart from a list with an empty name in it: no null entry is added,
    /// and an information line is written.
    /// </summary>
    [Fact]
    public void SetSound_on_an_empty_list_says_so_and_leaves_the_clips()
    {
        var game = new GameFixture();
        var clip = AudioClip.Silent("kept", 1f, 1000);
        var set = new Env_ambient { sound_list = "" };
        set.sound_effects.Add(clip);
        set.SetSound(game.World);
        Assert.Equal([clip], set.sound_effects);
        Assert.Contains("Строка пуста", game.InfoLines);
    }

    /// <summary>
    /// The whole log is compared, so a second line of any level would fail the test as well.
    /// </summary>
    [Fact]
    public void SetSettings_only_says_it_ran()
    {
        var log = new GameLog();
        var lines = new List<string>();
        log.Written += e => lines.Add(e.Message);
        new Weather().SetSettings(log);
        Assert.Equal(["Set Settings"], lines);
    }

    [Theory]
    [InlineData("Karnet")]
    [InlineData("Velmor")]
    [InlineData("Osvel")]
    public void Each_outdoor_level_has_a_full_day_of_weather_with_its_own_storms(string level)
    {
        using var platform = new TestPlatform();
        var log = new GameLog();
        var errors = new List<string>();
        log.Written += e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };
        var world = platform.CreateWorld(log);

        var preset = world.Assets.Get<WeatherConteiner>(level)!;
        Assert.Equal(24, preset.weathers.Count);
        // A full day matters to the controller, which needs a record with a sky for both ends of a
        // blend; a null record or a missing sky would stop one.
        Assert.All(preset.weathers, w => Assert.NotNull(w!.sky_texture));
        Assert.All(preset.weathers, w => Assert.NotNull(w!.env_ambient));
        var stormy = preset.weathers.Count(w => w!.thunderbolt is not null);
        var night = preset.weathers[2]!;
        var noon = preset.weathers[12]!;
        // Noon must be more than half as bright again as two in the morning: a night sum of 0.6
        // calls for a noon above 0.9.
        Assert.True(Brightness(noon.ambient) > 1.5f * Brightness(night.ambient), $"{level}: noon no brighter than night");
        // The night is taken as 22 to 4, across midnight, and its clips are pooled: crickets need
        // to occur in at least one of these hours, birds in none.
        var nightSounds = new[] { 22, 23, 0, 1, 2, 3, 4 }.SelectMany(h => preset.weathers[h]!.env_ambient!.sound_effects).Select(c => c!.Name);
        Assert.Contains("amb_crickets", nightSounds);
        Assert.DoesNotContain("amb_birds", nightSounds);
        switch (level)
        {
            case "Karnet":
                Assert.Equal(0, stormy);
                break;
            case "Velmor":
                Assert.InRange(stormy, 2, 4);
                Assert.Equal("sky_mist", preset.weathers[6]!.sky_texture!.Name);
                break;
            // Osvel is the remaining level of the three. Hour 13 is examined because
            // StormLevelTests starts there and waits for a strike, so taking the bolt from that
            // record would break that test too.
            default:
                Assert.True(stormy >= 8, $"Osvel storms {stormy} hours");
                var bolt = preset.weathers[13]!.thunderbolt!;
                // The flash is looked for on the bolt template and its children, so the light may
                // sit on a child object.
                Assert.NotNull(bolt.lightning_model!.thunder!.GetComponentInChildren<ThunderboltLight>());
                Assert.NotNull(bolt.lightning_model.glow);
                Assert.Contains("amb_rain_squall", preset.weathers[13]!.env_ambient!.sound_effects.Select(c => c!.Name));
                break;
        }
        Assert.Empty(errors);
    }

    /// <summary>
    /// The channels are summed without weights, which is enough to compare two ambient colours of
    /// the same level.
    /// </summary>
    static float Brightness(Tarvo.Engine.Geometry.Color c) => c.R + c.G + c.B;
}
