using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Input;
using Tarvo.Engine.Rendering;
using Xunit.Abstractions;

namespace Tarvo.Tests.Combat;

/// <summary>
/// Where each weapon of the real rig sits at the hip, as the weapon camera shows it: the whole gun
/// and the gloved hand in the lower right of the view, clear of the life and stamina bars along the
/// bottom, in the widest and the narrowest window shapes the game is played in.
/// </summary>
public class HipPoseTests(ITestOutputHelper output)
{
    // Window shapes: 1440 × 720 and the 16:9 sizes.
    static readonly float[] Aspects = [2f, 16f / 9f];

    // The bars' top edge is 62 interface pixels over the bottom of a 720-pixel-high reference:
    // the gun keeps above it, with a little air.
    const float BarsTop = -1f + 2f * 70f / 720f;

    static (ArmedRigStage Stage, GunController Weapon) Holding(string gun)
    {
        var stage = new ArmedRigStage(gun1: gun is "Knife" or "ScopedRifle" ? "Rifle" : gun, gun2: "ScopedRifle");
        var weapon = stage.Weapon(gun);
        stage.Tap(gun switch { "Knife" => Key.Digit1, "ScopedRifle" => Key.Digit3, _ => Key.Digit2 });
        Assert.Same(weapon, stage.InHand);
        // Out of the aim pose the hands come up from, and still.
        stage.StepSeconds(1.2f);
        return (stage, weapon);
    }

    /// <summary>The screen rectangle (-1..1 both ways, up positive) that the vertices of some meshes cover.</summary>
    static (Vector2 Min, Vector2 Max) OnScreen(IEnumerable<MeshRenderer> parts, Transform eye, float fieldOfView, float aspect)
    {
        float tan = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var part in parts)
        {
            foreach (var vertex in part.mesh!.Vertices)
            {
                var p = eye.InverseTransformPoint(part.Transform.TransformPoint(vertex));
                Assert.True(p.Z > 0.05f, $"{part.SceneObject.Path} reaches behind the eye ({p})");
                var screen = new Vector2(p.X / (p.Z * tan * aspect), p.Y / (p.Z * tan));
                min = Vector2.Min(min, screen);
                max = Vector2.Max(max, screen);
            }
        }
        return (min, max);
    }

    [Theory]
    [InlineData("Knife")]
    [InlineData("Pistol")]
    [InlineData("Rifle")]
    [InlineData("Shotgun")]
    [InlineData("ScopedRifle")]
    public void At_the_hip_the_whole_weapon_and_the_glove_show_in_the_lower_right_above_the_bars(string gun)
    {
        var (stage, weapon) = Holding(gun);
        using var _ = stage;
        var camera = stage.GunCamera.GetComponent<Camera>()!;
        var renderers = weapon.SceneObject.GetComponentsInChildren<MeshRenderer>().ToList();
        var steel = renderers.Where(r => r.SceneObject.Parent?.Name == "Gun").ToList();
        var gloves = renderers.Where(r => r.SceneObject.Name == "Glove").ToList();
        Assert.NotEmpty(steel);
        Assert.NotEmpty(gloves);
        foreach (float aspect in Aspects)
        {
            var (min, max) = OnScreen(steel, camera.Transform, camera.fieldOfView, aspect);
            output.WriteLine($"{gun} at {aspect:0.00}: weapon from {min} to {max}");
            Assert.True(min.X > 0f && max.X < 0.97f, $"{gun} at {aspect:0.00} spans {min.X:0.00}..{max.X:0.00} across: not within the right half");
            Assert.True(min.Y > BarsTop && max.Y < 0f, $"{gun} at {aspect:0.00} spans {min.Y:0.00}..{max.Y:0.00} up: not between the bars and the middle");
            foreach (var glove in gloves)
            {
                var (gMin, gMax) = OnScreen([glove], camera.Transform, camera.fieldOfView, aspect);
                var centre = (gMin + gMax) / 2f;
                output.WriteLine($"  {glove.SceneObject.Parent!.Name} from {gMin} to {gMax}");
                Assert.True(centre.X is > 0f and < 1f && centre.Y > BarsTop && centre.Y < 0f, $"{gun}'s {glove.SceneObject.Parent!.Name} centred at {centre}: not in the lower right above the bars");
            }
        }
    }
}
