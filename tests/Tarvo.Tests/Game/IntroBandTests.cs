/*
 * Checks that the title band shown when scene 4 opens covers none of the other interface elements
 * at three screen sizes. The test loads the scene in a headless world, takes the band's rectangle
 * and compares it with the visible graphics on other canvases. OnScreen turns both into screen
 * pixels first, since canvases can differ in scale.
 */
using Tarvo.Engine;
using Tarvo.Engine.UI;

namespace Tarvo.Tests.Game;

public class IntroBandTests
{
    static UiRect OnScreen(RectTransform rect)
    {
        var canvas = rect.GetComponentInParent<Canvas>()!;
        var r = rect.Rect;
        // Multiplying by the canvas scale makes rectangles from different canvases comparable: at
        // a scale of 0.5, a width of 200 becomes 100 pixels.
        return new UiRect(r.X * canvas.ScaleFactor, r.Y * canvas.ScaleFactor, r.Width * canvas.ScaleFactor, r.Height * canvas.ScaleFactor);
    }

    [Theory]
    [InlineData(720, 360)]
    [InlineData(1440, 720)]
    [InlineData(1920, 1080)]
    public void The_level_title_band_hides_no_part_of_the_hud(int width, int height)
    {
        using var platform = new TestPlatform();
        platform.Input.ScreenSize = new System.Numerics.Vector2(width, height);
        var world = platform.CreateWorld(new GameLog());
        world.GetSystem<Tarvo.Engine.Scenes.SceneManager>()!.LoadScene(4);
        world.Step(1f / 60f);
        world.Step(1f / 60f);

        var band = world.Find("Intro/Band")!.GetComponent<RectTransform>()!;
        var bandCanvas = band.GetComponentInParent<Canvas>();
        var bandRect = OnScreen(band);
        float screenArea = width * height;
        var covered = new List<string>();
        foreach (var graphic in world.FindObjectsOfType<Graphic>())
        {
            var rect = graphic.GetComponent<RectTransform>();
            if (rect is null || graphic.GetComponentInParent<Canvas>() is not { } canvas || canvas == bandCanvas) continue;
            // Flashes that show only when something happens (a bite) are see-through until then.
            if (graphic.color.A <= 0.01f) continue;
            var r = OnScreen(rect);
            // Whole-screen layers (the touch field, overlays) lie under everything by design.
            if (r.Width * r.Height > screenArea * 0.25f) continue;
            var overlap = r.Intersect(bandRect);
            // Both sides must overlap by more than half a pixel, so rectangles that merely touch
            // pass. Paths are gathered so that a failure names what is covered.
            if (overlap.Width > 0.5f && overlap.Height > 0.5f) covered.Add(graphic.SceneObject.Path);
        }
        Assert.Empty(covered);
    }
}
