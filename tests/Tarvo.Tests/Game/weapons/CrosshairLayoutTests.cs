/*
 * Checks, at three window sizes, that the canvas scales to cover the window and that the crosshair
 * marks the line of fire. The window size goes to both the input and the render screen, a gun is
 * drawn, and the crosshair's centre is turned into a camera ray to compare with the gun's pivot.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Input;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.UI;

namespace Tarvo.Tests.Combat;

public class CrosshairLayoutTests
{
    static Canvas CanvasOf(SceneObject o)
    {
        // Starts at the object itself and climbs, so the nearest canvas wins.
        for (var at = o; at is not null; at = at.Parent)
        {
            if (at.GetComponent<Canvas>() is { } canvas) return canvas;
        }
        throw new InvalidOperationException($"{o.Name} is on no canvas");
    }

    [Theory]
    [InlineData(720, 360)]
    [InlineData(1440, 720)]
    [InlineData(1920, 1080)]
    public void The_hud_fills_the_window_and_the_crosshair_sits_where_the_gun_fires(int width, int height)
    {
        using var stage = new ArmedRigStage();
        var screen = new Vector2(width, height);
        stage.Input.ScreenSize = screen;
        RenderSystem.Of(stage.World).Screen.SetResolution(width, height, fullScreen: false);
        stage.Tap(Key.Digit2);
        stage.StepSeconds(1f);

        var rect = stage.Crosshair.GetComponent<RectTransform>()!;
        var canvas = CanvasOf(stage.Crosshair.SceneObject);
        // The canvas covers the whole window, whatever its size, scaled from its reference.
        var whole = canvas.Rect;
        Assert.Equal(screen.X, whole.Width * canvas.ScaleFactor, 1);
        Assert.Equal(screen.Y, whole.Height * canvas.ScaleFactor, 1);
        // The scale is the geometric mean of the width and height ratios to 1440 × 720: 1920 ×
        // 1080 gives √(1.333 × 1.5) ≈ 1.414.
        Assert.Equal(MathF.Sqrt(width / 1440f * (height / 720f)), canvas.ScaleFactor, 3);

        var centre = canvas.CanvasToScreen(rect.Rect.Center);
        Assert.Equal(screen.X / 2f, centre.X, 0);
        Assert.Equal(screen.Y / 2f, centre.Y, 0);

        // The ray through the crosshair runs the way the gun in hand fires.
        var pivot = stage.InHand!.Pivot!;
        var ray = stage.MainCamera.ScreenPointToRay(centre);
        Assert.True(Space.Angle(ray.Direction, pivot.Forward) < 0.5f, $"{Space.Angle(ray.Direction, pivot.Forward)}° between the crosshair and the barrel");
    }
}
