using Tarvo.Engine;
using Tarvo.Engine.Preferences;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Scenes;

namespace Tarvo.Tests.Game;

/// <summary>
/// The sun's shadows chosen on the video page: the list offers off, low and high, a choice is
/// stored under its own key and reaches the renderer at once and at the next start; a missing,
/// unknown or wrongly kept value reads as the default.
/// </summary>
[Collection(GameWorldsCollection.Name)]
public class ShadowSettingTests
{
    [Theory]
    [InlineData(null, QualitySettings.DefaultShadows)]
    [InlineData(0, ShadowQuality.Off)]
    [InlineData(1, ShadowQuality.Low)]
    [InlineData(2, ShadowQuality.High)]
    [InlineData(3, QualitySettings.DefaultShadows)]
    [InlineData(-1, QualitySettings.DefaultShadows)]
    public void A_stored_choice_reads_back_and_anything_else_as_the_default(int? stored, ShadowQuality read)
    {
        using var game = new GameFixture();
        if (stored is int v) game.Preferences.SetInt(ShadowSetting.Key, v);
        Assert.Equal(read, ShadowSetting.Read(game.Preferences));
        game.Preferences.SetFloat(ShadowSetting.Key, 2f);
        Assert.Equal(QualitySettings.DefaultShadows, ShadowSetting.Read(game.Preferences));
    }

    [Fact]
    public void The_video_pages_list_stores_the_choice_applies_it_and_the_next_start_keeps_it()
    {
        using var platform = new TestPlatform();
        var (world, errors) = platform.Open(SceneCatalog.MainMenu);
        world.Step(1f / 60f);
        var settings = world.FindObjectsOfType<GameSettings>(includeInactive: true).Single();
        var list = settings.shadows!;
        Assert.Equal(ShadowSetting.Names, list.options);
        Assert.Equal((int)QualitySettings.DefaultShadows, list.Value);
        var quality = RenderSystem.Of(world).Quality;
        Assert.Equal(QualitySettings.DefaultShadows, quality.Shadows);

        list.Value = (int)ShadowQuality.High;
        Assert.Equal(ShadowQuality.High, quality.Shadows);
        list.Value = (int)ShadowQuality.Off;
        Assert.Equal(ShadowQuality.Off, quality.Shadows);
        Assert.Empty(errors);

        // The next start, from the same preferences folder, draws without shadows from its first frame.
        var next = platform.CreateWorld(new GameLog());
        Assert.Equal(ShadowQuality.Off, RenderSystem.Of(next).Quality.Shadows);
        Assert.Equal(ShadowQuality.Off, ShadowSetting.Read(next.Preferences()));
    }
}
