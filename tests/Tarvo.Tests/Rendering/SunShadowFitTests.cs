using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Rendering;

namespace Tarvo.Tests.Rendering;

/// <summary>
/// The square the sun's shadow map covers holds what the player sees near by, whatever way the
/// view and the sun point, keeps its size, and moves only in whole texels, so shadow edges do not
/// crawl as the player walks; casters towards the sun are drawn into it, those off to the side not.
/// </summary>
[Trait(Tier.Name, Tier.Logic)]
public class SunShadowFitTests
{
    public static TheoryData<float, float, float> Views => new()
    {
        // view yaw, sun pitch (degrees down from the horizon), sun yaw
        { 0f, 65f, 330f },
        { 90f, 35f, 210f },
        { 200f, 25f, 120f },
        { 315f, 89.9f, 0f },
        { 45f, 90f, 0f },
    };

    static Vector3 Along(float yaw, float pitch) => Vector3.Transform(Space.Forward, Space.Euler(pitch, yaw, 0f));

    [Theory]
    [MemberData(nameof(Views))]
    public void The_ground_around_the_player_and_the_reach_ahead_fall_inside_the_map(float viewYaw, float sunPitch, float sunYaw)
    {
        var eye = new Vector3(13.7f, 1.7f, -95.2f);
        var view = Along(viewYaw, 10f);
        var sun = Along(sunYaw, sunPitch);
        foreach (var quality in (ShadowQuality[])[ShadowQuality.Low, ShadowQuality.High])
        {
            float reach = SunShadows.Reach(quality);
            var fit = SunShadowFit.For(eye, view, sun, reach, SunShadows.MapSize(quality));
            var ahead = Vector3.Normalize(view with { Y = 0f });
            var side = Vector3.Cross(Space.Up, ahead);
            float half = reach * 2f / 3f;
            var points = new List<Vector3>();
            // All round the player within a third of the reach, and ahead as far as the reach,
            // narrowing towards it; from below the feet to above the head.
            for (int k = 0; k < 16; k++)
            {
                float angle = k * MathF.Tau / 16f;
                points.Add(eye + (ahead * MathF.Cos(angle) + side * MathF.Sin(angle)) * (reach / 3f - 0.5f));
            }
            for (float a = 0f; a <= reach - 1f; a += reach / 10f)
            {
                float across = MathF.Sqrt(MathF.Max(0f, (half - 1f) * (half - 1f) - (a - reach / 3f) * (a - reach / 3f)));
                points.Add(eye + ahead * a + side * across);
                points.Add(eye + ahead * a - side * across);
            }
            foreach (var ground in points)
            {
                foreach (float h in (float[])[-1.5f, 3f])
                {
                    var p = ground + Space.Up * h;
                    var m = fit.MapPoint(p);
                    Assert.True(MathF.Abs(m.X) <= 1f && MathF.Abs(m.Y) <= 1f, $"{quality}: {p} at {m} is off the map");
                    Assert.InRange(m.Z, 0.5f, fit.FarDepth);
                }
            }
        }
    }

    [Fact]
    public void Walking_and_turning_move_the_map_in_whole_texels_and_never_change_its_size()
    {
        var sun = Along(330f, 50f);
        var first = SunShadowFit.For(new Vector3(0f, 1.7f, -95f), Space.Forward, sun, 40f, 1024);
        var eye = new Vector3(0f, 1.7f, -95f);
        for (int step = 1; step < 40; step++)
        {
            eye += new Vector3(0.037f, 0.01f, 0.113f);
            var fit = SunShadowFit.For(eye, Along(step * 7f, 5f), sun, 40f, 1024);
            Assert.Equal(first.HalfSize, fit.HalfSize);
            Assert.Equal(first.Texel, fit.Texel);
            var moved = fit.Centre - first.Centre;
            foreach (var axis in (Vector3[])[fit.Right, fit.Up])
            {
                float texels = Vector3.Dot(moved, axis) / fit.Texel;
                Assert.True(MathF.Abs(texels - MathF.Round(texels)) < 0.02f, $"step {step}: the map moved {texels} texels");
            }
        }
    }

    [Fact]
    public void Casters_between_the_sun_and_the_square_cast_those_beside_it_or_beyond_do_not()
    {
        var sun = Along(0f, 45f);
        var fit = SunShadowFit.For(Vector3.Zero, Space.Forward, sun, 40f, 1024);
        // A tower forty metres towards the sun throws its shadow into the square.
        Assert.True(fit.Covers(fit.Centre - fit.Forward * 40f, 3f));
        Assert.True(fit.Covers(fit.Centre, 0.2f));
        // Just past the square's side, or farther from the sun than the square's far side.
        Assert.False(fit.Covers(fit.Centre + fit.Right * (fit.HalfSize + 2f), 1f));
        Assert.True(fit.Covers(fit.Centre + fit.Right * (fit.HalfSize + 0.5f), 1f));
        Assert.False(fit.Covers(fit.Centre + fit.Forward * (fit.HalfSize * 2f + 5f), 1f));
        Assert.False(fit.Covers(fit.Centre - fit.Forward * (SunShadowFit.CasterDepth + 5f), 1f));
    }

    [Fact]
    public void Looking_straight_down_under_a_sun_overhead_still_gives_a_square_round_the_player()
    {
        var eye = new Vector3(3f, 1.7f, 4f);
        var fit = SunShadowFit.For(eye, -Space.Up, -Space.Up, 40f, 1024);
        Assert.True(float.IsFinite(fit.Centre.X) && float.IsFinite(fit.Right.X) && float.IsFinite(fit.Up.X));
        var m = fit.MapPoint(eye with { Y = 0f });
        Assert.True(MathF.Abs(m.X) < 0.01f && MathF.Abs(m.Y) < 0.01f, $"the player's feet are at {m}");
    }
}
